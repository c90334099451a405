#!/usr/bin/env bash
# Redraws the game's icon from the puppy portrait (the splash pictures' gallery page) after the portrait changes:
# src/Game/content/icon.png for the window and the Linux desktop entry, packaging/windows/puppy-trails.ico for the .exe.
# Needs Xvfb and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Game -c Release -nologo -v quiet
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1920x1080x24" src/Game/bin/Release/net10.0/PuppyTrails --data-dir "$work" \
  --gallery-page 18 --size 1920x1080 --frames 30 --screenshot "$work/page.png" >/dev/null 2>&1
# The open-eyed portrait's head and collar, on its cream card, with rounded corners.
convert "$work/page.png" -crop 420x420+150+300 +repage -resize 256x256 \
  \( -size 256x256 xc:none -fill white -draw "roundrectangle 0,0,255,255,48,48" \) -compose DstIn -composite \
  src/Game/content/icon.png
convert src/Game/content/icon.png -define icon:auto-resize=256,64,48,32,16 packaging/windows/puppy-trails.ico
echo "Wrote src/Game/content/icon.png and packaging/windows/puppy-trails.ico"
