#!/usr/bin/env bash
# Checks a macOS bundle's layout where it is built (it cannot be started here): the property list
# reads and names an executable and an icon that are in place, and the executable is an arm64 program.
set -euo pipefail
app="$1"
fail() { echo "check-app: $app: $*" >&2; exit 1; }

plist="$app/Contents/Info.plist"
[ -f "$plist" ] || fail "no Contents/Info.plist"
read_key() { # the <string> after <key>$1</key>
  awk -v key="$1" '
    found { if (match($0, /<string>[^<]*<\/string>/)) { print substr($0, RSTART + 8, RLENGTH - 17); exit } }
    index($0, "<key>" key "</key>") { found = 1 }' "$plist"
}
grep -q '<plist version="1.0">' "$plist" || fail "Info.plist is not a property list"
[ "$(grep -c '<dict>' "$plist")" -eq "$(grep -c '</dict>' "$plist")" ] || fail "Info.plist's dictionaries do not close"
grep -q '@VERSION@' "$plist" && fail "Info.plist still has its version placeholder"

executable="$(read_key CFBundleExecutable)"
icon="$(read_key CFBundleIconFile)"
[ "$(read_key CFBundlePackageType)" = "APPL" ] || fail "CFBundlePackageType is not APPL"
[ -n "$(read_key CFBundleIdentifier)" ] || fail "no CFBundleIdentifier"
[ -x "$app/Contents/MacOS/$executable" ] || fail "Contents/MacOS/$executable is missing or not executable"
file -b "$app/Contents/MacOS/$executable" | grep -q "Mach-O 64-bit.*arm64" || fail "$executable is not an arm64 Mach-O program"
[ -f "$app/Contents/Resources/$icon" ] || fail "Contents/Resources/$icon is missing"
[ "$(head -c 4 "$app/Contents/Resources/$icon")" = "icns" ] || fail "$icon is not an icns file"
for lib in libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib; do
  [ -f "$app/Contents/MacOS/$lib" ] || fail "Contents/MacOS/$lib is missing"
done
echo "check-app: $app: layout good ($executable, $icon)"
