#!/usr/bin/env bash
# A long --autoplay run of the real game on its own virtual display, sampling the process every minute:
# resident memory (RSS), threads and open handles, so steady growth shows as a rising column.
# Usage: bench/long-run.sh [minutes (30)] [sample-seconds (60)]
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-30}
every=${2:-60}

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
if [ "${#need[@]}" -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release --nologo -v q src/Ninefold.Desktop >/dev/null
game=src/Ninefold.Desktop/bin/Release/net10.0/Ninefold.Desktop.dll
work=$(mktemp -d)
xvfb_pid=
game_pid=
cleanup() {
  [ -z "$game_pid" ] || kill -TERM "$game_pid" 2>/dev/null || true
  [ -z "$game_pid" ] || wait "$game_pid" 2>/dev/null || true
  [ -z "$xvfb_pid" ] || kill -TERM "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# Xvfb picks a free display number itself and writes it once it accepts clients.
exec 3> >(cat >"$work/display")
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
exec 3>&-
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { echo "Xvfb gave no display number"; cat "$work/xvfb.log"; exit 1; }
display=:$(head -n1 "$work/display")

DISPLAY=$display dotnet "$game" --autoplay --window 540x960 --data-dir "$work/data" --ads none --seed 7 \
  >"$work/game.out" 2>"$work/game.err" &
game_pid=$!

printf '%-7s %9s %8s %8s\n' minute rss-mib threads handles
for ((i = 0; i * every <= minutes * 60; i++)); do
  if ! kill -0 "$game_pid" 2>/dev/null; then
    echo "the game ended early:"; tail -n 20 "$work/game.err"; exit 1
  fi
  rss=$(awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$game_pid/status")
  threads=$(awk '/^Threads:/ { print $2 }' "/proc/$game_pid/status")
  handles=$(find "/proc/$game_pid/fd" -mindepth 1 -maxdepth 1 2>/dev/null | wc -l)
  printf '%-7s %9s %8s %8s\n' "$(awk -v s=$((i * every)) 'BEGIN { printf "%.1f", s / 60 }')" "$rss" "$threads" "$handles"
  [ $((i * every)) -ge $((minutes * 60)) ] || sleep "$every"
done
grep -c "game over" "$work/data/state/ninefold.log" >/dev/null 2>&1 || true
