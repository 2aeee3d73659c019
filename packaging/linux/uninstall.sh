#!/bin/sh
# Takes VOLNAR SIMULATOR out of this user's application menu. The saved game, settings and log stay
# (see README.txt for where they live); delete the game folder yourself to remove the game.
set -eu
share=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$share/applications/volnar.desktop"
for dir in "$share"/icons/hicolor/*/apps; do
  rm -f "$dir/volnar.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
echo "VOLNAR SIMULATOR is out of your application menu; your saved game is kept."
