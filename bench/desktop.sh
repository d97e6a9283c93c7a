#!/usr/bin/env bash
# The desktop game against an empty Raylib window of the same size and flags, on one virtual display, scene by
# scene: CPU per frame, the GL driver's threads apart from the main thread, time to the first drawn frame, peak
# memory, frames shown, and managed bytes allocated per steady frame.
#
# Usage: bench/desktop.sh [pairs] [long-frames] [short-frames]
#   NINEFOLD_BENCH_STILL=seconds (20) is the window over which the scenes left alone are counted, after
#     NINEFOLD_BENCH_SETTLE=seconds (6) to settle; NINEFOLD_BENCH_STILL_ONLY=1 measures only those.
#   By default both sides are built as the Linux release ships the game: compiled ahead of time (NativeAOT).
#   NINEFOLD_BENCH_R2R=1 builds both sides as the Windows and macOS releases are: self-contained, trimmed,
#     ReadyToRun (here for Linux).
#   NINEFOLD_BENCH_GAME=path/to/Ninefold.Desktop.dll measures another build of the game (an older one, say) on the
#     shared runtime, against the empty window run the same way.
#   NINEFOLD_BENCH_LANGUAGE=ja runs the game in that language (its fonts and texts) for every scene.
#
# Honest by construction: the game and the empty window run alternately, pair after pair, and each figure is the
# median of the pairs; CPU per frame is the difference between a long and a short run divided by the extra frames,
# so start-up does not leak into it; both sides run in the same environment with the driver's thread count left
# at its default. Scenes: a first launch (the tutorial), the main menu of a later launch, an idle board (a saved
# game reloaded with a click on Play and left alone), and bot play. The later launches find the pictures painted by
# an earlier one, as a player's would; the first launch paints its own.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-3}
long=${2:-660}
short=${3:-180}
size=540x960
# Left alone: each scene settles this long, then its CPU is counted over this many seconds of wall time.
settle=${NINEFOLD_BENCH_SETTLE:-6}
still=${NINEFOLD_BENCH_STILL:-20}
# NINEFOLD_BENCH_STILL_ONLY=1 measures only the scenes left alone.
frame_scenes="tutorial menu board bot"
[ -n "${NINEFOLD_BENCH_STILL_ONLY:-}" ] && frame_scenes=""

# Which build both sides are: the one named, ReadyToRun on asking, or the Linux release's.
if [ -n "${NINEFOLD_BENCH_GAME:-}" ]; then build=given
elif [ -n "${NINEFOLD_BENCH_R2R:-}" ]; then build=r2r
else build=aot
fi

need=()
[ -x /usr/bin/time ] || need+=(time)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
if [ "$build" = aot ]; then
  # The native build links with a C compiler and zlib.
  command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need+=(clang)
  [ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
fi
if [ "${#need[@]}" -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A build that fails says why: its own output, not a silent exit.
build() {
  if ! "$@" >"$work/build.log" 2>&1; then
    echo "bench: this build failed: $*" >&2
    cat "$work/build.log" >&2
    exit 1
  fi
}
if [ "$build" = aot ]; then
  # Both sides as the Linux release builds the game: native code, no runtime to start or compile with.
  aot=(-c Release -r linux-x64 --self-contained -p:PublishAot=true -p:DebugType=none -p:DebugSymbols=false --nologo -v q)
  command -v clang >/dev/null 2>&1 || aot+=(-p:CppCompilerAndLinker=gcc)
  build dotnet publish "${aot[@]}" src/Ninefold.Desktop -o "$work/game"
  build dotnet publish "${aot[@]}" bench/desktop-baseline -o "$work/base"
  game_cmd="$work/game/Ninefold.Desktop"
  base_cmd="$work/base/Ninefold.Bench.DesktopBaseline"
elif [ "$build" = given ]; then
  # Another build of the game, run on the shared runtime, against the empty window run the same way.
  game=$(realpath "$NINEFOLD_BENCH_GAME")
  build dotnet build -c Release --nologo -v q bench/desktop-baseline
  game_cmd="dotnet $game"
  base_cmd="dotnet bench/desktop-baseline/bin/Release/net10.0/Ninefold.Bench.DesktopBaseline.dll"
else
  # Both sides as the Windows and macOS releases are built: self-contained and trimmed, with precompiled
  # (ReadyToRun) code, here for Linux.
  r2r=(-c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true --nologo -v q)
  build dotnet publish "${r2r[@]}" src/Ninefold.Desktop -o "$work/game"
  build dotnet publish "${r2r[@]}" bench/desktop-baseline -o "$work/base"
  game_cmd="$work/game/Ninefold.Desktop"
  base_cmd="$work/base/Ninefold.Bench.DesktopBaseline"
fi

cat >"$work/measure.sh" <<INNER
set -euo pipefail
work="$work"; game_cmd="$game_cmd"; base_cmd="$base_cmd"; size=$size; long=$long; short=$short; pairs=$pairs
language="${NINEFOLD_BENCH_LANGUAGE:-}"
settle=$settle; still=$still; frame_scenes="$frame_scenes"
INNER
cat >>"$work/measure.sh" <<'INNER'
later='{ "strings": { "TotorialMode": "Off" } }'
run() { # out-name command...
  local name=$1; shift
  if ! /usr/bin/time -f "%U %S %M" -o "$work/$name.time" "$@" >"$work/$name.out" 2>"$work/$name.err"; then
    echo "bench: this run failed: $*" >&2
    tail -n 20 "$work/$name.err" "$work/$name.out" >&2
    exit 1
  fi
}
fresh() { # scene data-folder: a data folder as the scene starts from
  rm -rf "$2"; mkdir -p "$2/data" "$2/state"
  case $1 in
    tutorial) ;;
    board|paused) cp -r "$work/saved/data/." "$2/data/" ;;
    *) printf '%s' "$later" >"$2/data/preferences.json" ;;
  esac
  # A later launch finds the pictures an earlier one painted (a build without that cache has none to copy).
  if [ "$1" != tutorial ] && [ -d "$work/saved/state/pictures" ]; then cp -r "$work/saved/state/pictures" "$2/state/"; fi
}
# Presses Play once the menu is up.
click_play() { sleep 2; local w; w=$(xdotool search --sync --name '^Ninefold$' | head -1); xdotool mousemove --window "$w" 270 480 sleep 0.2 mousedown 1 sleep 0.1 mouseup 1; }
game_run() { # scene frames name
  local scene=$1 frames=$2 name=$3 data="$work/data-$3"
  fresh "$scene" "$data"
  local extra=()
  [ "$scene" = bot ] && extra+=(--autoplay)
  [ -n "$language" ] && extra+=(--language "$language")
  if [ "$scene" = board ]; then
    # Play, once the menu is up: the saved game comes back and is left alone.
    click_play &
  fi
  run "$name" $game_cmd --frames "$frames" --window $size --data-dir "$data" --seed 1 --bench "${extra[@]}"
  wait
}
# A saved game to reload: the bot plays a while, and quitting keeps the game in play.
fresh bot "$work/saved"
$game_cmd --frames 900 --window $size --data-dir "$work/saved" --seed 2 --autoplay >/dev/null 2>&1
for scene in $frame_scenes; do
  for pair in $(seq 1 "$pairs"); do
    for frames in $short $long; do
      run "base-$scene-$pair-$frames" $base_cmd "$frames" ${size%x*} ${size#*x}
      game_run "$scene" "$frames" "game-$scene-$pair-$frames"
    done
  done
done

# Left alone: CPU per second of wall time, from the kernel's count for the whole process over a window that starts
# once the scene has settled. The game runs without a frame count and is stopped with SIGTERM (it saves, as on a
# close); the empty window and the reference run the same way.
cpu_ticks() { sed 's/.*) //' "/proc/$1/stat" | awk '{print $12 + $13}'; }
still_run() { # name prepare-function command...
  local name=$1 prepare=$2; shift 2
  "$@" >"$work/$name.out" 2>"$work/$name.err" &
  local pid=$!
  "$prepare"
  sleep "$settle"
  local before now_before after now_after
  before=$(cpu_ticks "$pid"); now_before=$(date +%s.%N)
  sleep "$still"
  after=$(cpu_ticks "$pid"); now_after=$(date +%s.%N)
  "${prepare}_after"
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  echo "$before $after $now_before $now_after" >"$work/$name.still"
}
# A press and release on an empty corner of the board after the window: the game logs how late its frame came.
press_after() { local w; w=$(xdotool search --name '^Ninefold$' | head -1); [ -n "$w" ] && xdotool mousemove --window "$w" 30 900 sleep 0.1 mousedown 1 sleep 0.1 mouseup 1 sleep 0.3 || true; }
nothing() { :; }
nothing_after() { :; }
board() { click_play; }
board_after() { press_after; }
paused() { click_play; sleep 1.5; xdotool key Escape; }
paused_after() { :; }
menu() { :; }
menu_after() { :; }
still_game() { # scene name
  local data="$work/data-$2"
  fresh "$1" "$data"
  [ "$1" = menu ] && printf '%s' "$still_menu" >"$data/data/preferences.json"
  local extra=()
  [ -n "$language" ] && extra+=(--language "$language")
  still_run "$2" "$1" $game_cmd --window $size --data-dir "$data" --seed 1 --bench "${extra[@]}"
}
still_menu='{ "ints": { "ReduceMotion": 1 }, "strings": { "TotorialMode": "Off" } }'
reference=""
reference_cmd=""
for candidate in gnome-mines gnome-2048 five-or-more; do
  # Debian puts games in /usr/games, which a root shell's path leaves out.
  for place in "$(command -v "$candidate" 2>/dev/null || true)" "/usr/games/$candidate"; do
    if [ -n "$place" ] && [ -x "$place" ]; then reference=$candidate; reference_cmd=$place; break 2; fi
  done
done
echo "${reference:-none}" >"$work/reference"
for pair in $(seq 1 "$pairs"); do
  still_run "still-base-$pair" nothing $base_cmd 100000000 ${size%x*} ${size#*x}
  for scene in board paused menu; do
    still_game "$scene" "still-$scene-$pair"
  done
  if [ -n "$reference" ]; then
    still_run "still-reference-$pair" nothing "$reference_cmd"
  fi
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bash "$work/measure.sh"

python3 - "$work" "$long" "$short" "$pairs" "$build" "$frame_scenes" "$still" <<'PY'
import os, re, statistics, sys
work, long, short, pairs = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4])
frame_scenes, still = sys.argv[6].split(), int(sys.argv[7])
def times(name):
    u, s, m = open(f"{work}/{name}.time").read().split()[-3:]
    return float(u) + float(s), int(m) / 1024
def out(name, key):
    m = re.search(key + r" ([0-9.]+)", open(f"{work}/{name}.out").read())
    return float(m.group(1)) if m else float("nan")
def threads(name):
    m = re.search(r"thread-cpu-ms main (\d+) driver (\d+) runtime (\d+) other (\d+)", open(f"{work}/{name}.out").read())
    return [float(x) for x in m.groups()] if m else [float("nan")] * 4
def figures(side, scene):
    rows = []
    for pair in range(1, pairs + 1):
        longer, shorter = f"{side}-{scene}-{pair}-{long}", f"{side}-{scene}-{pair}-{short}"
        cpu_long, mem = times(longer)
        cpu_short, _ = times(shorter)
        extra = long - short
        t_long, t_short = threads(longer), threads(shorter)
        rows.append(dict(
            cpu=(cpu_long - cpu_short) / extra * 1000,
            main=(t_long[0] - t_short[0]) / extra, driver=(t_long[1] - t_short[1]) / extra,
            runtime=(t_long[2] - t_short[2]) / extra, first=out(longer, "first-frame-ms"), mem=mem,
            shown=(out(longer, "presented-frames") - out(shorter, "presented-frames")) / extra,
            alloc=out(longer, "alloc-bytes-per-frame")))
    return {k: statistics.median(r[k] for r in rows) for k in rows[0]}
build = {"given": "the given build and the empty window on the shared runtime",
         "r2r": "self-contained trimmed ReadyToRun, both sides",
         "aot": "NativeAOT, both sides"}[sys.argv[5]]
if frame_scenes:
    print(f"desktop game vs empty Raylib window ({build}), 540x960, {long} and {short} frames at 60 steps a second, median of {pairs} pairs")
    print(f"{'scene':10}{'figure':26}{'empty window':>14}{'game':>10}{'ratio':>8}")
for scene in frame_scenes:
    b, g = figures("base", scene), figures("game", scene)
    def row(label, key, fmt):
        ratio = g[key] / b[key] if b[key] == b[key] and b[key] > 0 else float("nan")
        print(f"{scene:10}{label:26}{format(b[key], fmt):>14}{format(g[key], fmt):>10}{ratio:8.2f}")
    row("CPU per frame (ms)", "cpu", ".3f")
    row("  main thread (ms)", "main", ".3f")
    row("  driver threads (ms)", "driver", ".3f")
    row("  runtime threads (ms)", "runtime", ".3f")
    row("first drawn frame (ms)", "first", ".0f")
    row("peak memory (MiB)", "mem", ".1f")
    print(f"{scene:10}{'frames shown per step':26}{'1':>14}{g['shown']:10.2f}")
    print(f"{scene:10}{'managed bytes per frame':26}{'-':>14}{g['alloc']:10.1f}")
if frame_scenes:
    print("(thread CPU is counted by the kernel in 10 ms ticks, so the split is coarser than the total; 'runtime' is .NET's")
    print(" own threads: picture painting, the garbage collector, the JIT)")

def per_second(name):
    path = f"{work}/{name}.still"
    if not os.path.exists(path):
        return float("nan")
    before, after, t0, t1 = (float(x) for x in open(path).read().split())
    return (after - before) * 10.0 / (t1 - t0)
def median_of(side):
    values = [per_second(f"still-{side}-{pair}") for pair in range(1, pairs + 1)]
    values = [v for v in values if v == v]
    return (statistics.median(values), min(values), max(values)) if values else None
reference = open(f"{work}/reference").read().strip()
print(f"left alone ({build}), 540x960: CPU per second of wall time over {still} s, median (range) of {pairs} runs")
rows = [("empty window (draws every frame)", "base"), ("idle board", "board"), ("paused game", "paused"),
        ("main menu, Reduce motion on", "menu")]
if reference != "none":
    rows.append((f"{reference} (GTK, for reference)", "reference"))
for label, side in rows:
    got = median_of(side)
    if got:
        print(f"{label:40}{got[0]:8.1f} ms/s  ({got[1]:.1f}-{got[2]:.1f})")
if reference == "none":
    print("(no GTK puzzle game installed for reference: gnome-mines, gnome-2048 or five-or-more)")
lates = []
for pair in range(1, pairs + 1):
    path = f"{work}/still-board-{pair}.out"
    m = re.search(r"bench: wakes (\d+) slowest-wake-to-frame-ms ([0-9.]+)", open(path).read()) if os.path.exists(path) else None
    if m:
        lates.append((int(m.group(1)), float(m.group(2))))
if lates:
    print("idle board: wakes from a wait per run " + ", ".join(str(w) for w, _ in lates)
          + "; slowest wake to its frame " + ", ".join(f"{ms:.1f}" for _, ms in lates) + " ms (a press after the window included)")
print("(the kernel counts CPU in 10 ms ticks: over the window that is a resolution of " + f"{10.0 / still:.1f} ms/s)")
PY
