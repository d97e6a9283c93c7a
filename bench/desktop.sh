#!/usr/bin/env bash
# The desktop host against an empty Raylib window of the same size, in one run on one (virtual) display:
# time to the first drawn frame, CPU per frame at 60 FPS, peak memory, and managed bytes allocated per steady frame.
# CPU per frame is the difference between a long and a short run divided by the extra frames, so start-up cost
# does not leak into it.  Usage: bench/desktop.sh [long-frames] [short-frames]
set -euo pipefail
cd "$(dirname "$0")/.."
long=${1:-600}
short=${2:-60}
size=540x960

need=()
[ -x /usr/bin/time ] || need+=(time)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
if [ "${#need[@]}" -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release --nologo -v q src/Ninefold.Desktop >/dev/null
dotnet build -c Release --nologo -v q bench/desktop-baseline >/dev/null
game=src/Ninefold.Desktop/bin/Release/net10.0/Ninefold.Desktop.dll
base=bench/desktop-baseline/bin/Release/net10.0/Ninefold.Bench.DesktopBaseline.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cat >"$work/measure.sh" <<INNER
set -euo pipefail
run() { # name frames command...
  local name=\$1 frames=\$2; shift 2
  /usr/bin/time -f "%U %S %M" -o "$work/\$name-\$frames.time" "\$@" >"$work/\$name-\$frames.out" 2>"$work/\$name-\$frames.err"
}
for frames in $short $long; do
  run base \$frames dotnet "$base" \$frames ${size%x*} ${size#*x}
  run game \$frames dotnet "$game" --frames \$frames --window $size --data-dir "$work/data-\$frames" --seed 1 --bench
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/measure.sh"

python3 - "$work" "$long" "$short" <<'PY'
import re, sys
work, long, short = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
def times(name, frames):
    u, s, m = open(f"{work}/{name}-{frames}.time").read().split()[-3:]
    return float(u) + float(s), int(m) / 1024
def out(name, frames, key):
    m = re.search(key + r" ([0-9.]+)", open(f"{work}/{name}-{frames}.out").read())
    return float(m.group(1)) if m else float("nan")
rows = {}
for name in ("base", "game"):
    cpu_long, mem = times(name, long)
    cpu_short, _ = times(name, short)
    rows[name] = dict(first=out(name, long, "first-frame-ms"), cpu=(cpu_long - cpu_short) / (long - short) * 1000, mem=mem)
b, g = rows["base"], rows["game"]
print(f"desktop host vs empty Raylib window, 540x960, {long} and {short} frames at 60 FPS")
print(f"{'':28}{'empty window':>14}{'game host':>12}{'ratio':>8}")
print(f"{'first drawn frame (ms)':28}{b['first']:14.0f}{g['first']:12.0f}{g['first'] / b['first']:8.2f}")
print(f"{'CPU per frame (ms)':28}{b['cpu']:14.3f}{g['cpu']:12.3f}{g['cpu'] / b['cpu']:8.2f}")
print(f"{'peak memory (MiB)':28}{b['mem']:14.1f}{g['mem']:12.1f}{g['mem'] / b['mem']:8.2f}")
print(f"{'managed bytes per frame':28}{'-':>14}{out('game', long, 'alloc-bytes-per-frame'):12.1f}")
print(f"{'  of which drawing':28}{'-':>14}{out('game', long, 'draw-alloc-bytes-per-frame'):12.1f}")
print(f"{'host step, managed (ms)':28}{'-':>14}{out('game', long, 'step-ms'):12.3f}")
print(f"{'host draw calls, CPU (ms)':28}{'-':>14}{out('game', long, 'draw-ms'):12.3f}")
print("(the rest of the game's CPU per frame is the GL driver rasterising the canvas; on a machine without a GPU that is llvmpipe)")
PY
