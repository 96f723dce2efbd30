#!/usr/bin/env bash
# Makes the release packages: tools/package.sh [linux-x64] [win-x64] [osx-arm64] (all three when
# none is named). Each is a self-contained build (no .NET needed on the player's machine), put in
# artifacts/package/ as mirebay-<version>-<rid> (.tar.gz for Linux, .zip for Windows and macOS).
# docs/packaging.md says what is in each and why the build is set up as it is.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

rids=("$@")
if ((${#rids[@]} == 0)); then
  rids=(linux-x64 win-x64 osx-arm64)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)"
out="$root/artifacts/package"
work="$root/artifacts/package-work"
mkdir -p "$out" "$work"

# The icon comes from the game's own painter, so it is made here rather than kept as files.
icons="$work/icons"
rm -rf "$icons"
dotnet run --project tools/Packaging -c Release -- icons "$icons" >/dev/null

publish() { # rid, folder, more properties
  rm -rf "$2"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$1" -p:MirebayRelease=true \
    -p:MirebayIcon="$icons/mirebay.ico" "${@:3}" -o "$2" -nologo -v:quiet -clp:ErrorsOnly
  # Debugging symbols and API notes of the game's own libraries are of no use to a player.
  find "$2" \( -name '*.pdb' -o -name '*.dbg' -o -name 'Tervo.*.xml' \) -delete
}

# A zip that keeps the executable bits (the macOS bundle and the Linux-style launchers need them).
make_zip() { # folder to zip (its name is the top entry), zip file
  rm -f "$2"
  (cd "$(dirname "$1")" && zip -qry "$2" "$(basename "$1")")
}

package_linux() {
  local name="mirebay-$version-linux-x64"
  local stage="$work/$name"
  # Native code ahead of time: it starts faster and in less memory (docs/packaging.md). It can
  # only be made for the system it is built on, so the other two stay ReadyToRun.
  publish linux-x64 "$stage/lib" -p:MirebayAot=true -p:MirebayTrim=false
  cp tools/linux/mirebay tools/linux/install.sh tools/linux/uninstall.sh "$stage/"
  sed "s/@VERSION@/$version/; s/@DATE@/$(date -u +%Y-%m-%d)/" tools/linux/games.mirebay.Mirebay.metainfo.xml \
    >"$stage/games.mirebay.Mirebay.metainfo.xml"
  cp tools/linux/mirebay.desktop "$stage/"
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
    cp "$icons/mirebay-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/mirebay.png"
  done
  chmod +x "$stage/mirebay" "$stage/install.sh" "$stage/uninstall.sh" "$stage/lib/Mirebay"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

package_windows() {
  local name="mirebay-$version-win-x64"
  local stage="$work/$name"
  publish win-x64 "$stage"
  make_zip "$stage" "$out/$name.zip"
  echo "$out/$name.zip"
}

package_macos() {
  local name="mirebay-$version-osx-arm64"
  local app="$work/$name/Mirebay.app"
  rm -rf "$work/$name"
  publish osx-arm64 "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp "$icons/mirebay.icns" "$app/Contents/Resources/mirebay.icns"
  sed "s/@VERSION@/$version/g" tools/macos/Info.plist >"$app/Contents/Info.plist"
  chmod +x "$app/Contents/MacOS/Mirebay"
  tools/macos/check-app.sh "$app"
  make_zip "$work/$name" "$out/$name.zip"
  echo "$out/$name.zip"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-arm64) package_macos ;;
    *) echo "Unknown target $rid (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done
