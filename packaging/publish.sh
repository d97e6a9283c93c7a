#!/usr/bin/env bash
# Makes the release archive a player downloads: bash packaging/publish.sh RID [--pdb]
#   RID: linux-x64, win-x64, osx-x64 or osx-arm64
#   --pdb keeps the debug symbols (.pdb, .dbg) in the archive
# Writes artifacts/ninefold-VERSION-RID.tar.gz (.zip for Windows). Linux is compiled ahead of time to native code;
# the others cannot be from Linux, so they are self-contained ReadyToRun folders with the runtime beside the game.
# The archive is built in a temporary folder and moved into place at the end: a failed run leaves none behind.
set -euo pipefail

rids="linux-x64 win-x64 osx-x64 osx-arm64"
usage="usage: bash packaging/publish.sh RID [--pdb]   (RID one of: $rids)"
rid=${1:-}
keep_symbols=false
[ "${2:-}" = "--pdb" ] && keep_symbols=true
if [ -z "$rid" ] || [ "$#" -gt 2 ] || { [ "$#" -eq 2 ] && [ "$2" != "--pdb" ]; }; then
  echo "$usage" >&2; exit 2
fi
case " $rids " in
  *" $rid "*) ;;
  *) echo "publish: unknown RID '$rid'; this script makes releases for: $rids" >&2; exit 2 ;;
esac

root=$(cd "$(dirname "$0")/.." && pwd)
project="$root/src/Ninefold.Desktop/Ninefold.Desktop.csproj"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
[ -n "$version" ] || { echo "publish: could not read the version from $project" >&2; exit 1; }
name="ninefold-$version-$rid"
case "$rid" in win-*) archive="$name.zip" ;; *) archive="$name.tar.gz" ;; esac

work=$(mktemp -d "${TMPDIR:-/tmp}/ninefold-publish.XXXXXX")
partial=""
cleanup() { rm -rf "$work"; [ -z "$partial" ] || rm -f "$partial"; }
trap cleanup EXIT

echo "publish: painting the icons"
dotnet run --project "$root/packaging/icon-painter" -c Release -- "$work/icons" >/dev/null
for size in 16 24 32 48 64 128 256 512; do
  [ -s "$work/icons/ninefold-$size.png" ] || { echo "publish: the $size px icon was not painted" >&2; exit 1; }
done
for file in ninefold.ico ninefold.icns; do
  [ -s "$work/icons/$file" ] || { echo "publish: $file was not made" >&2; exit 1; }
done

# Documentation files are for developers; symbols only when asked for.
args=(-c Release -r "$rid" --self-contained -o "$work/out" -nologo
      -p:PublishDocumentationFile=false -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false
      "-p:NinefoldIcon=$work/icons/ninefold.ico")
$keep_symbols || args+=(-p:DebugType=none -p:DebugSymbols=false)
if [ "$rid" = linux-x64 ]; then
  args+=(-p:PublishAot=true)
  # NativeAOT links with clang by default; gcc does as well where clang is missing.
  command -v clang >/dev/null 2>&1 || args+=(-p:CppCompilerAndLinker=gcc)
else
  args+=(-p:PublishReadyToRun=true -p:PublishTrimmed=true)
fi
echo "publish: building $rid ($([ "$rid" = linux-x64 ] && echo NativeAOT || echo self-contained ReadyToRun))"
dotnet publish "$project" "${args[@]}" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; echo "publish: dotnet publish failed" >&2; exit 1; }

out="$work/out"
$keep_symbols || find "$out" \( -name '*.pdb' -o -name '*.dbg' \) -delete
find "$out" -name '*.xml' -delete
stage="$work/stage/$name"
mkdir -p "$stage"
case "$rid" in
  linux-x64)
    mv "$out/Ninefold.Desktop" "$out/ninefold"
    cp -a "$out/." "$stage/"
    cp "$root/packaging/linux/com.ninefold.game.desktop" "$stage/"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" \
      "$root/packaging/linux/com.ninefold.game.metainfo.xml" >"$stage/com.ninefold.game.metainfo.xml"
    for size in 16 24 32 48 64 128 256 512; do
      mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
      cp "$work/icons/ninefold-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/com.ninefold.game.png"
    done
    cp "$root/packaging/install-linux.sh" "$stage/"
    # The native library comes out of the package cache without the execute bit other libraries carry.
    chmod 755 "$stage/ninefold" "$stage/install-linux.sh" "$stage/libraylib.so"
    ;;
  win-x64)
    mv "$out/Ninefold.Desktop.exe" "$out/ninefold.exe"
    cp -a "$out/." "$stage/"
    ;;
  osx-*)
    # An application bundle: the program and its runtime in Contents/MacOS, the icon in Contents/Resources.
    app="$stage/Ninefold.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    mv "$out/Ninefold.Desktop" "$out/ninefold"
    cp -a "$out/." "$app/MacOS/"
    chmod +x "$app/MacOS/ninefold"
    cp "$work/icons/ninefold.icns" "$app/Resources/ninefold.icns"
    sed -e "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" >"$app/Info.plist"
    ;;
esac

mkdir -p "$root/artifacts"
partial=$(mktemp "$root/artifacts/.$archive.XXXXXX")
case "$archive" in
  *.zip) rm -f "$partial"; (cd "$work/stage" && zip -qr -X "$partial" "$name") ;;
  *) tar -C "$work/stage" --owner=0 --group=0 -czf "$partial" "$name" ;;
esac
chmod 644 "$partial"
mv -f "$partial" "$root/artifacts/$archive"
partial=""
echo "publish: artifacts/$archive ($(du -h "$root/artifacts/$archive" | cut -f1))"
