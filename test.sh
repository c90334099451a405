#!/usr/bin/env bash
# Runs every test of the game. The window smoke tests need a display; without one they run on a virtual one (Xvfb).
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test PuppyTrails.slnx -c Release "$@"
fi
exec dotnet test PuppyTrails.slnx -c Release "$@"
