#!/usr/bin/env bash
# Builds the Windows release archive and plays it under Wine as a player would get it: unzipped into
# C:\Games of a fresh Wine prefix and started from there, with the system's fonts out of reach (an empty
# folder mounted over them) and the XDG variables pointing at a decoy folder. Runs --version, the first and
# the next day of the playthrough headless (the save must land under %LOCALAPPDATA%), and the window on a
# 1280x720 virtual screen: screenshots of the start menu and of the city (into dist/), the window inside
# the screen at the size it draws, and quick clicks on quit and yes. Ends with "windows: Passed: N, Failed: M".
#
# It needs Wine 9 or later: Debian 12's Wine 8 cannot start a .NET 10 single-file program. It takes the first of
#   $VOLNAR_WINE          a wine command of version 9 or later;
#   wine on the PATH      when it is version 9 or later;
#   $VOLNAR_WINE_ROOT     a Debian 13 (trixie) chroot holding Wine 10 (default /srv/volnar-wine/trixie), which
#                         `bash scripts/windows-check.sh --make-chroot` makes with debootstrap (as root, about
#                         1 GB, a few minutes; the mirror is $VOLNAR_DEBIAN_MIRROR or deb.debian.org).
# Without any, it says that it skipped and ends with status 0. It runs as root (chroot and mounts), in a
# mount namespace of its own, so nothing it mounts outlives it.
set -uo pipefail
cd "$(dirname "$0")/.."
repo=$PWD
root_dir=${VOLNAR_WINE_ROOT:-/srv/volnar-wine/trixie}

if [ "${1:-}" = "--make-chroot" ]; then
  set -e
  mirror=${VOLNAR_DEBIAN_MIRROR:-http://deb.debian.org/debian}
  command -v debootstrap >/dev/null || apt-get install -y -qq debootstrap
  debootstrap --variant=minbase --include=ca-certificates trixie "$root_dir" "$mirror"
  mount --bind /proc "$root_dir/proc"
  trap 'umount "$root_dir/proc"' EXIT
  chroot "$root_dir" sh -c 'apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends \
    wine wine64 xvfb xauth xdotool x11-utils imagemagick libgl1 libgl1-mesa-dri unzip procps'
  echo "Wine in $root_dir: $(chroot "$root_dir" /usr/lib/wine/wine64 --version)"
  exit 0
fi

# The major version of a wine command's --version ("wine-10.0 (Debian ...)"), 0 when it does not run.
major() { "$@" --version 2>/dev/null | sed -n 's/^wine-\([0-9]*\).*/\1/p' | head -1 | grep . || echo 0; }

# A command in the chroot, which Wine needs /proc in (mounted for the command alone).
in_chroot() { unshare -m sh -c 'mount --bind /proc "$0/proc" && exec chroot "$0" "$@"' "$root_dir" "$@"; }

if [ -z "${VOLNAR_WINDOWS_CHECK_INSIDE:-}" ]; then
  wine=() chrooted=""
  if [ -n "${VOLNAR_WINE:-}" ] && [ "$(major "$VOLNAR_WINE")" -ge 9 ]; then wine=("$VOLNAR_WINE")
  elif command -v wine >/dev/null 2>&1 && [ "$(major wine)" -ge 9 ]; then wine=("$(command -v wine)")
  elif [ -x "$root_dir/usr/lib/wine/wine64" ] && [ "$(id -u)" -eq 0 ] && [ "$(major in_chroot /usr/lib/wine/wine64)" -ge 9 ]; then
    wine=(/usr/lib/wine/wine64) chrooted=$root_dir
  fi
  if [ ${#wine[@]} -eq 0 ]; then
    echo "windows: skipped: no Wine 9 or later here (Debian 12's Wine 8 cannot start the game); set VOLNAR_WINE, or make one with: sudo bash scripts/windows-check.sh --make-chroot"
    exit 0
  fi
  if [ "$(id -u)" -ne 0 ]; then
    echo "windows: skipped: hiding the system's fonts needs root (a mount namespace of the script's own)"
    exit 0
  fi
  echo "windows: ${wine[*]}${chrooted:+ in the chroot $chrooted}: $(${chrooted:+in_chroot} "${wine[@]}" --version)"
  VOLNAR_WINDOWS_CHECK_INSIDE=1 VOLNAR_WINE_COMMAND="${wine[*]}" VOLNAR_WINE_CHROOT="$chrooted" exec unshare -m bash "$0" "$@"
fi

. scripts/checks.sh windows

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Volnar/Volnar.csproj | head -1)
archive=dist/volnar-$version-win-x64.zip
tools() { local t missing=(); for t in zip unzip identify; do command -v $t >/dev/null 2>&1 || missing+=($t); done
  [ ${#missing[@]} -eq 0 ] || { echo "missing: ${missing[*]} (apt-get install zip unzip imagemagick)"; return 1; }; }
check "the tools the check uses are here" tools
rm -f "$archive"
check "package.sh makes $archive" bash -c "bash scripts/package.sh --only win-x64 >/dev/null && test -s '$archive'"
[ -s "$archive" ] || finish

# Where the files are as the script sees them ($top) and as the Wine side does.
top=${VOLNAR_WINE_CHROOT:-}
mount --make-rprivate / 2>/dev/null
if [ -n "$top" ]; then
  for d in proc dev sys; do mount --rbind "/$d" "$top/$d"; done
fi
work=$(mktemp -d "$top/tmp/volnar-windows-XXXXXX")
trap 'rm -rf "$work"' EXIT
inner=${work#"$top"}
# The system's fonts out of reach: the game must draw with the ones it carries.
mkdir -p "$work/no-fonts"
for fonts in /usr/share/fonts /usr/local/share/fonts; do
  [ -d "$top$fonts" ] && mount --bind "$work/no-fonts" "$top$fonts"
done
prefix=$inner/prefix
run() { # run COMMAND...: on the Wine side, in the game's folder, with a home and a prefix of the run's own
  # A crash ends the program instead of waiting in Wine's debugger; Wine adds no menu entries of its own.
  local env=(env -u DISPLAY -u WAYLAND_DISPLAY HOME="$inner/home" WINEPREFIX="$prefix" WINEDEBUG=-all WINEDLLOVERRIDES="winedbg.exe=d;winemenubuilder.exe=d"
    XDG_DATA_HOME="$inner/decoy" XDG_CONFIG_HOME="$inner/decoy" XDG_STATE_HOME="$inner/decoy" PATH=/usr/bin:/bin)
  if [ -n "$top" ]; then chroot "$top" "${env[@]}" sh -c 'cd "$0" && exec "$@"' "$game" "$@"
  else (cd "$game" && "${env[@]}" "$@"); fi
}
windows_path() { printf 'Z:%s' "${1//\//\\}"; }
# The scenario language takes a backslash doubled inside quotes.
scenario_path() { local p; p=$(windows_path "$1"); printf '%s' "${p//\\/\\\\}"; }
wine=($VOLNAR_WINE_COMMAND)

mkdir -p "$work/home"
game=$inner
prefix_starts() { run "${wine[@]}" wineboot -i > "$work/wineboot.out" 2>&1 || { cat "$work/wineboot.out"; return 1; }; }
check "a fresh Wine prefix starts" prefix_starts
mkdir -p "$work/prefix/drive_c/Games" && unzip -q "$archive" -d "$work/prefix/drive_c/Games"
game=$prefix/drive_c/Games/volnar-$version-win-x64
exe=$top$game/volnar.exe
check "the system's font folders are empty" test -z "$(ls -A "$top/usr/share/fonts")"

gui() { local pe; pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' '); [ "$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')" = 2 ]; }
check "volnar.exe is a windowed program (no console opens beside it)" gui
if command -v wrestool >/dev/null 2>&1; then
  check "volnar.exe carries the game's icon" bash -c "wrestool -l -t 14 '$exe' | grep -q group_icon"
else
  echo "note: no wrestool (apt-get install icoutils): the exe's icon is not checked"
fi
printed_version() { [ "$(run "${wine[@]}" volnar.exe --version | tr -d '\r')" = "$version" ]; }
check "volnar --version prints $version" printed_version

# The playthrough's two days on the save under %LOCALAPPDATA% (not --data-dir), headless.
cp -r tests/scenarios/playthrough "$work/scenarios"
held() { tr -d '\r' < "$1" | grep -Eq '^[0-9]+ checks held, 0 failed$'; }
day() {
  run timeout 600 "${wine[@]}" volnar.exe script "$(windows_path "$inner/scenarios/$1.scn")" > "$work/$1.out" 2>&1
  local code=$?
  [ $code -eq 0 ] && held "$work/$1.out" || { tail -20 "$work/$1.out"; return 1; }
}
check "the first day of the playthrough runs headless" day first_day
check "the next day goes on from its save" day next_day
saved_locally() { ls "$work"/prefix/drive_c/users/*/AppData/Local/volnar/save.db >/dev/null && [ ! -e "$work/decoy/volnar" ]; }
check "the save is under %LOCALAPPDATA%\\volnar and nothing went to the XDG folders" saved_locally

# The window on a 1280x720 screen: the start menu, continue, the city; while it stands in the city, the
# window's place on the screen. The virtual screen picks a free display number itself (a chroot's own /tmp
# cannot see the host's displays, which xvfb-run's choice relies on).
# Wine's desktop process, started by the headless runs without a display, would stay the windows' desktop
# while its server lives: both end first.
wineserver=$(dirname "${wine[0]}")/wineserver
run "$wineserver" -k
cat > "$work/screen.sh" <<EOF
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3> $inner/display 2> $inner/screen.log &
screen=\$!
trap 'kill \$screen' EXIT
for i in \$(seq 100); do [ -s $inner/display ] && break; sleep 0.1; done
export DISPLAY=:\$(cat $inner/display)
EOF
{
  for service in video mediation regional; do echo "setting ads.$service.fill \"0\""; done
  printf 'load 0\nwait 3\nexpect scene 1\nexpect shown button_continue\nscreenshot "%s"\n' "$(scenario_path "$inner/start_menu.png")"
  printf 'press button_continue\nframes 1\nexpect scene 2\nwait 4\nscreenshot "%s"\nframes 1500\nquit\n' "$(scenario_path "$inner/city.png")"
} > "$work/window.scn"
cat > "$work/window.sh" <<EOF
. $inner/screen.sh
timeout 300 ${wine[*]} volnar.exe script '$(windows_path "$inner/window.scn")' --windowed > $inner/window.out 2>&1 &
game=\$!
for i in \$(seq 120); do [ -s $inner/city.png ] && break; sleep 1; done; sleep 2
xwininfo -id "\$(xdotool search --name 'VOLNAR SIMULATOR' | tail -1)" > $inner/window.geometry 2>&1
wait \$game
EOF
run sh "$inner/window.sh"
drawn() { held "$work/window.out" && [ -s "$work/start_menu.png" ] && [ -s "$work/city.png" ] || { tail -20 "$work/window.out"; return 1; }; }
check "the start menu and the city are drawn in the window" drawn
geometry() { sed -n "s/^ *$1: *//p" "$work/window.geometry"; }
width=$(geometry Width) height=$(geometry Height) y=$(geometry 'Absolute upper-left Y')
picture=$(identify -format '%wx%h' "$work/city.png" 2>/dev/null)
fits() { [ "$picture" = "${width}x$height" ] && [ "${y:-0}" -ge 0 ] && [ $((${y:-0} + ${height:-9999})) -le 720 ]; }
check "the window lies inside the screen and the game draws at its size (${width}x$height at y $y; the picture $picture)" fits
for shot in start_menu city; do [ -f "$work/$shot.png" ] && cp "$work/$shot.png" "dist/windows-$shot.png"; done

# Quick clicks (pressed and let go at once, as a touchpad's tap) on quit and then yes end the game. They
# are placed for the 1272x686 window Wine leaves inside its frame on the 1280x720 screen.
cat > "$work/clicks.sh" <<EOF
. $inner/screen.sh
timeout 300 ${wine[*]} volnar.exe --windowed > $inner/clicks.out 2>&1 &
game=\$!
for i in \$(seq 120); do grep -q 'scene 1 loaded' $inner/clicks.out && break; sleep 1; done; sleep 3
id=\$(xdotool search --name 'VOLNAR SIMULATOR' | tail -1)
xwininfo -id "\$id" | sed -n 's/^ *\(Width\|Height\): *//p' | paste -sd x > $inner/clicks.size
for spot in '1044 457' '499 414'; do xdotool mousemove --window "\$id" \$spot; sleep 1; xdotool mousedown 1 mouseup 1; sleep 2; done
for i in \$(seq 20); do kill -0 \$game 2>/dev/null || break; sleep 1; done
if kill -0 \$game 2>/dev/null; then kill \$game; echo running; else echo ended; fi > $inner/clicks.result
EOF
run sh "$inner/clicks.sh"
size=$(cat "$work/clicks.size" 2>/dev/null)
clicked() { [ "$size" = 1272x686 ] && [ "$(cat "$work/clicks.result" 2>/dev/null)" = ended ]; }
check "quick clicks on quit and yes end the game (the window ${size:-not found})" clicked
run "$wineserver" -k
finish
