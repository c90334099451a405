#!/usr/bin/env bash
# Start-up of the player's build beside a bare Raylib window published the same way (self-contained, one composite
# ReadyToRun image in a single file): publishes both into artifacts/publish, then launches each 12 times in turn under
# Xvfb, timing process start to the first presented frame, and prints the row of the budget table with the load
# beside it (no verdict with the load at 2 or more).
# Usage: bench/startup.sh
set -euo pipefail
cd "$(dirname "$0")/.."
# Each from an empty folder: publishing into an earlier publish can drop the bare window's native library.
rm -rf artifacts/publish/linux-x64 artifacts/publish/bare-window
dotnet publish src/Game -p:PublishProfile=linux-x64 -nologo -v quiet
dotnet publish bench/BareWindow -nologo -v quiet
dotnet build bench -c Release -nologo -v quiet
run=(bench/bin/Release/net10.0/PuppyTrails.Benchmarks startup)
if [ -n "${DISPLAY:-}" ]; then
  exec "${run[@]}"
fi
exec xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"
