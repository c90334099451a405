#!/usr/bin/env bash
# Runs every test of the game. Arguments go on to `dotnet test` (for example --filter Scheduling).
# On a fresh machine it first installs the programs the window and audio tests need (apt-get, through sudo if not root).
# Window tests need a display. Without one, each test project runs on a virtual display of its own (Xvfb), so
# windows of one project never take the keyboard or mouse of another's.
set -uo pipefail
cd "$(dirname "$0")"
projects=(tests/Platform.Tests tests/Game.Tests)

# The window and audio tests run Xvfb, xdotool and PulseAudio: install whichever are missing (see .ci/test-tools).
.ci/test-tools || echo "Running the tests anyway; the window and audio tests will fail without those programs."

# Build once up front (unless told not to), so the projects' test runs never build the same code side by side.
args=()
build=1
for a in "$@"; do
  if [ "$a" = "--no-build" ]; then build=0; else args+=("$a"); fi
done
if [ $build -eq 1 ]; then
  dotnet build PuppyTrails.slnx -c Release || exit 1
fi

if [ -n "${DISPLAY:-}" ] || ! command -v xvfb-run >/dev/null 2>&1; then
  exec dotnet test PuppyTrails.slnx -c Release --no-build "${args[@]}"
fi

pids=()
for project in "${projects[@]}"; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test "$project" -c Release --no-build "${args[@]}" &
  pids+=($!)
  sleep 1 # xvfb-run -a picks a free display number; give the first one time to take its own
done
status=0
for pid in "${pids[@]}"; do
  wait "$pid" || status=1
done
exit $status
