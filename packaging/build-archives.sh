#!/usr/bin/env bash
# Builds the player's downloads: a self-contained folder per platform, packed as artifacts/release/PuppyTrails-<rid>.tar.gz
# (Linux, macOS) or .zip (Windows). Usage: packaging/build-archives.sh [rid ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
out=artifacts/release
command -v zip >/dev/null || { echo "build-archives: the Windows archive needs zip (apt-get install zip)."; exit 1; }
mkdir -p "$out"
for rid in "${rids[@]}"; do
  dir=artifacts/publish/$rid
  rm -rf "$dir"
  dotnet publish src/Game -p:PublishProfile="$rid" -nologo -v quiet
  name=PuppyTrails-$rid
  case "$rid" in
    linux-*)
      cp packaging/linux/puppy-trails.desktop packaging/linux/install-desktop-entry.sh "$dir/"
      cp src/Game/content/icon.png "$dir/puppy-trails.png"
      tar -C artifacts/publish -czf "$out/$name.tar.gz" --transform "s|^$rid|PuppyTrails|" "$rid"
      echo "$out/$name.tar.gz" ;;
    win-*)
      (cd artifacts/publish && rm -f "../../$out/$name.zip" && cp -r "$rid" PuppyTrails && zip -qr "../../$out/$name.zip" PuppyTrails && rm -rf PuppyTrails)
      echo "$out/$name.zip" ;;
    *)
      tar -C artifacts/publish -czf "$out/$name.tar.gz" --transform "s|^$rid|PuppyTrails|" "$rid"
      echo "$out/$name.tar.gz" ;;
  esac
done
