#!/usr/bin/env bash
# The published Linux game (NativeAOT, unpacked from its release archive) against an empty Raylib window of the same
# size, the way bench/desktop.sh measures the development build: time to the first drawn frame and peak memory; and
# the size of each release archive found in artifacts/.  Usage: bench/release.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
size=540x960
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

[ -f artifacts/ninefold-*-linux-x64.tar.gz ] 2>/dev/null || bash packaging/publish.sh linux-x64 >/dev/null
dotnet build -c Release --nologo -v q bench/desktop-baseline >/dev/null
base=bench/desktop-baseline/bin/Release/net10.0/Ninefold.Bench.DesktopBaseline.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf artifacts/ninefold-*-linux-x64.tar.gz
game=$(echo "$work"/ninefold-*-linux-x64/ninefold)

cat >"$work/measure.sh" <<INNER
set -euo pipefail
/usr/bin/time -f "%M" -o "$work/base.time" dotnet "$base" $frames ${size%x*} ${size#*x} >"$work/base.out" 2>/dev/null
/usr/bin/time -f "%M" -o "$work/game.time" "$game" --frames $frames --window $size --data-dir "$work/data" --seed 1 --bench >"$work/game.out" 2>/dev/null
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/measure.sh"

first() { grep -o 'first-frame-ms [0-9.]*' "$1" | cut -d' ' -f2; }
mem() { echo "$(( $(tail -1 "$1") / 1024 ))"; }
echo "published linux-x64 game vs empty Raylib window, $size, $frames frames"
printf '%-26s%14s%16s\n' "" "empty window" "published game"
printf '%-26s%14s%16s\n' "first drawn frame (ms)" "$(first "$work/base.out")" "$(first "$work/game.out")"
printf '%-26s%14s%16s\n' "peak memory (MiB)" "$(mem "$work/base.time")" "$(mem "$work/game.time")"
echo "release archives:"
for archive in artifacts/ninefold-*; do
  printf '  %-40s %6.1f MiB\n' "$(basename "$archive")" "$(awk -v b="$(stat -c %s "$archive")" 'BEGIN { print b / 1048576 }')"
done
