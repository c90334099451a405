#!/usr/bin/env bash
# Builds the player's downloads, one per platform, in artifacts/release: PuppyTrails-<platform>.tar.gz (Linux, macOS)
# or .zip (Windows). Each unpacks to one PuppyTrails folder holding the program, its icon, the licences and a lib folder
# (the native library, the game's data and fonts).
# Usage: packaging/build-archives.sh [platform ...]   platforms: linux-x64 win-x64 osx-arm64 (default: all three)
# Needs the .NET 10 SDK, and zip for the Windows archive.
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "build-archives: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)." >&2; exit 2 ;;
  esac
  if [[ $rid == win-* ]] && ! command -v zip >/dev/null; then
    echo "build-archives: the Windows archive needs zip (apt-get install zip)." >&2; exit 1
  fi
done
out=artifacts/release
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
mkdir -p "$out"
for rid in "${rids[@]}"; do
  published=artifacts/publish/$rid
  rm -rf "$published"
  dotnet publish src/Game -p:PublishProfile="$rid" -nologo -v quiet

  stage=artifacts/stage/$rid
  top=$stage/PuppyTrails
  rm -rf "$stage"
  mkdir -p "$top/lib" "$top/licences"
  program=PuppyTrails
  [[ $rid == win-* ]] && program=PuppyTrails.exe
  cp "$published/$program" "$top/"
  cp -r "$published"/* "$top/lib/" && rm "$top/lib/$program"
  cp src/Platform/Rendering/Fonts/*.txt packaging/licences/*.txt "$top/licences/"
  runtime=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/10.* | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$top/licences/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$top/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  cp "$packages"/jitter2/2.13.0/LICENSE "$top/licences/Jitter2-LICENSE.txt"
  cp src/Game/content/icon.png "$top/puppy-trails.png"

  name=PuppyTrails-$rid
  case "$rid" in
    linux-*)
      cp packaging/linux/install-desktop-entry.sh "$top/"
      cp packaging/linux/puppy-trails.desktop "$top/lib/"
      tar -C "$stage" -czf "$out/$name.tar.gz" PuppyTrails
      echo "$out/$name.tar.gz" ;;
    win-*)
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qr "$OLDPWD/$out/$name.zip" PuppyTrails)
      echo "$out/$name.zip" ;;
    *)
      tar -C "$stage" -czf "$out/$name.tar.gz" PuppyTrails
      echo "$out/$name.tar.gz" ;;
  esac
done
