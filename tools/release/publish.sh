#!/usr/bin/env bash
# Makes the release builds of FireRescue: one self-contained, single-file, ReadyToRun program per
# platform, with its raylib library, fonts, licences, icon and a read-me for players beside it.
#
#   tools/release/publish.sh [RID ...]      (default: linux-x64 win-x64 osx-x64 osx-arm64)
#
# Output: artifacts/release/<rid>/ (the folder a player gets) and artifacts/release/<archive>.
# The runtime packs and the ReadyToRun compiler for each platform come from NuGet on first use.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
here="$root/tools/release"
out="${FIRERESCUE_RELEASE_OUT:-$root/artifacts/release}"
work="$root/artifacts/release-work"
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/Desktop.csproj | head -n 1)
mkdir -p "$out" "$work"

echo "Painting the icons"
dotnet run -c Release --project tools/IconPainter -- "$work/icons" >/dev/null

# Licences of the fonts and of every library inside the program.
licences="$work/licences"
rm -rf "$licences" && mkdir -p "$licences"
cp "$here/THIRD-PARTY.txt" "$here/raylib-zlib.txt" "$licences/"
cp src/Game/content/fonts/*-LICENSE.txt "$licences/"
cp src/Game/content/speech/*-LICENSE.txt "$licences/" 2>/dev/null || true
cp "$packages/jitter2/2.13.0/LICENSE" "$licences/Jitter2-LICENSE.txt"
cp "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$licences/Jitter2-THIRD-PARTY-NOTICES.txt"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "Unknown platform $rid (use linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  echo "Publishing $rid"
  stage="$work/$rid"
  rm -rf "$stage"
  extra=()
  # On Windows a windowed program, so no console window opens beside the game.
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$work/icons/FireRescue.ico" "-p:WindowedProgram=true")
  # Its own artifacts folder keeps this build apart from the everyday bin/ and obj/.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    --artifacts-path "$work/build" -o "$stage" "${extra[@]}" -v quiet -nologo

  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$licences/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$licences/dotnet-THIRD-PARTY-NOTICES.txt"

  folder="$out/$rid"
  rm -rf "$folder"
  mkdir -p "$folder"
  case "$rid" in
    linux-x64)
      game="$folder/FireRescue"
      mkdir -p "$game"
      mv "$stage/FireRescue.Desktop" "$game/FireRescue"
      cp "$stage/libraylib.so" "$game/"
      cp -r "$stage/content" "$game/"
      cp "$work/icons/FireRescue.png" "$here/FireRescue.desktop" "$game/"
      ;;
    win-x64)
      game="$folder/FireRescue"
      mkdir -p "$game"
      mv "$stage/FireRescue.Desktop.exe" "$game/FireRescue.exe"
      cp "$stage/raylib.dll" "$game/"
      cp -r "$stage/content" "$game/"
      ;;
    osx-*)
      game="$folder/FireRescue.app"
      mkdir -p "$game/Contents/MacOS" "$game/Contents/Resources"
      mv "$stage/FireRescue.Desktop" "$game/Contents/MacOS/FireRescue"
      cp "$stage/libraylib.dylib" "$game/Contents/MacOS/"
      cp -r "$stage/content" "$game/Contents/MacOS/"
      cp "$work/icons/FireRescue.icns" "$game/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$game/Contents/Info.plist"
      ;;
  esac
  cp "$here/README-players.txt" "$folder/README.txt"
  cp -r "$licences" "$folder/licences"

  archive="FireRescue-$version-$rid"
  rm -f "$out/$archive".*
  if [ "$rid" = win-x64 ] && command -v zip >/dev/null; then
    (cd "$folder" && zip -qr "$out/$archive.zip" .)
  else
    tar -czf "$out/$archive.tar.gz" -C "$folder" .
  fi
  echo "  $folder ($(du -sh "$folder" | cut -f1))"
done
echo "Release builds are in $out"
