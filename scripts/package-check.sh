#!/usr/bin/env bash
# Builds the Linux release archive and plays it as a player would get it: unpacked into a fresh folder
# and run with PATH and DOTNET_ROOT cleared, so nothing from the SDK can help. Runs the first day of the
# playthrough headless, opens the window on the virtual screen for a screenshot, and installs and
# uninstalls the menu entry into a scratch home. Ends with "package: Passed: N, Failed: M".
set -uo pipefail
cd "$(dirname "$0")/.."
repo=$PWD
. scripts/checks.sh package

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Volnar/Volnar.csproj | head -1)
archive=dist/volnar-$version-linux-x64.tar.gz
rm -f "$archive"
check "package.sh makes $archive" bash -c "bash scripts/package.sh --only linux-x64 >/dev/null && test -s '$archive'"
[ -s "$archive" ] || finish

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
game=$work/volnar-$version-linux-x64
# The packaged game runs with no SDK to lean on: no PATH, no DOTNET_ROOT, a home of its own.
check "volnar --version prints $version" bash -c "[ \"\$(cd '$game' && env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH= HOME='$work/home' ./volnar --version)\" = '$version' ]"
check "the first day of the playthrough runs headless" \
  bash -c "cd '$game' && env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH= HOME='$work/home' ./volnar script '$repo/tests/scenarios/playthrough/first_day.scn' --data-dir '$work/day' > '$work/day.out' 2>&1 || { tail -20 '$work/day.out'; exit 1; }"

shot=$work/window.png
printf 'load 1\nwait 3\nscreenshot "%s"\nquit\n' "$shot" > "$work/window.scn"
check "the window opens on the virtual screen and takes a screenshot" \
  bash -c "cd '$game' && xvfb-run -a -s '-screen 0 1280x720x24' /usr/bin/env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH= HOME='$work/home' ./volnar script '$work/window.scn' --windowed --data-dir '$work/win' > '$work/win.out' 2>&1 \
    && [ \"\$(head -c 8 '$shot' | od -An -tx1 | tr -d ' \n')\" = 89504e470d0a1a0a ] && [ \$(stat -c %s '$shot') -gt 20000 ] || { tail -20 '$work/win.out'; exit 1; }"
[ -f "$shot" ] && mkdir -p dist && cp "$shot" dist/package-window.png

share=$work/home/.local/share
check "install.sh adds the menu entry and the icons" bash -c "env HOME='$work/home' sh '$game/install.sh' >/dev/null \
  && grep -qxF 'Exec=\"$game/volnar\"' '$share/applications/volnar.desktop' && [ -f '$share/icons/hicolor/256x256/apps/volnar.png' ] && [ -f '$share/icons/hicolor/16x16/apps/volnar.png' ]"
check "uninstall.sh takes them out" bash -c "env HOME='$work/home' sh '$game/uninstall.sh' >/dev/null \
  && [ ! -e '$share/applications/volnar.desktop' ] && [ ! -e '$share/icons/hicolor/256x256/apps/volnar.png' ]"
finish
