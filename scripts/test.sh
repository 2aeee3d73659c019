#!/usr/bin/env bash
# Builds the game and runs every test. Tests that open the real window run under a virtual display
# (xvfb-run) when there is no display of its own; -noreset keeps that display up between the windows the
# tests open side by side, where a reset as the last one closes would refuse the next for a moment.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/native-check.sh || exit 1
# Built first, so each test assembly starts at once: while one assembly's tests run, a build of a project
# that references it would wait for them.
dotnet build Volnar.sln -v q -nologo
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" dotnet test Volnar.sln --no-build "$@"
fi
exec dotnet test Volnar.sln --no-build "$@"
