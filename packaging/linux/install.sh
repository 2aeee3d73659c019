#!/bin/sh
# Adds VOLNAR SIMULATOR to this user's application menu, run from the folder it was unpacked into
# (the game stays there; move the folder and run this again). Nothing outside your home is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
[ -x "$here/volnar" ] || { printf 'install.sh: %s/volnar is missing; run me from the unpacked game folder\n' "$here" >&2; exit 1; }
# The desktop entry names the game by its path, quoted as the entry format asks ("%" doubled); the few
# characters that would need escapes inside the quotes are refused instead.
case $here in
  *'"'*|*'`'*|*'$'*|*'\'*) printf 'install.sh: the folder %s holds one of " ` $ \\; move the game to a plainer path\n' "$here" >&2; exit 1 ;;
esac

for png in "$here"/icons/volnar-*.png; do
  [ -f "$png" ] || continue
  size=${png##*/volnar-}; size=${size%.png}
  mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$share/icons/hicolor/${size}x${size}/apps/volnar.png"
done

exec_line="\"$(printf '%s' "$here/volnar" | sed 's/%/%%/g')\""
mkdir -p "$share/applications"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec=%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/volnar.desktop" > "$share/applications/volnar.desktop"
chmod 644 "$share/applications/volnar.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
printf 'VOLNAR SIMULATOR is in your application menu (entry: %s)\n' "$share/applications/volnar.desktop"
