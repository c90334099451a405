#!/usr/bin/env sh
# Adds Puppy Trails to the desktop's application menu, pointing at this unpacked folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|@EXEC@|\"$here/PuppyTrails\"|" -e "s|@ICON@|$here/puppy-trails.png|" "$here/lib/puppy-trails.desktop" > "$apps/puppy-trails.desktop"
echo "Puppy Trails is in your application menu ($apps/puppy-trails.desktop)."
