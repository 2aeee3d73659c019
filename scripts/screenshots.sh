#!/usr/bin/env bash
# Plays the full playthrough (tests/scenarios/playthrough) in the game window and saves its pictures in
# docs/screenshots/, on a throw-away data folder. Runs under a virtual display when there is none.
# Arguments pass through to both runs.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/native-check.sh || exit 1
dotnet build src/Volnar -c Release -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
mkdir -p docs/screenshots
run() {
  local cmd=(dotnet src/Volnar/bin/Release/net10.0/volnar.dll script "$1" --windowed --data-dir "$data" --seed 1 --lang en "${@:2}")
  if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}"
  else
    "${cmd[@]}"
  fi
}
run tests/scenarios/playthrough/first_day.scn "$@"
run tests/scenarios/playthrough/next_day.scn "$@"
run tests/scenarios/day_and_night.scn "$@"
