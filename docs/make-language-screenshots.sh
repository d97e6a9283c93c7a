#!/usr/bin/env bash
# Remakes the README's pictures of the game in other languages: the tutorial, the main menu and Settings, in each
# language named (German, Russian and Japanese by default), run in a virtual X display; Settings is opened by a
# real click on its button. Needs Xvfb and xdotool (what .ci/run installs).
# Usage: docs/make-language-screenshots.sh [language...]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
languages=("$@")
[ "${#languages[@]}" -gt 0 ] || languages=(de ru ja)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build --nologo -v q -c Release src/Ninefold.Desktop -o "$work/game" >/dev/null
cat >"$work/shoot.sh" <<'INNER'
set -euo pipefail
work=$1; shift
game() { "$work/game/Ninefold.Desktop" --window 720x1280 --seed 1 "$@" >/dev/null 2>&1; }
later() { rm -rf "$1"; mkdir -p "$1/data"; printf '%s' '{ "strings": { "TotorialMode": "Off" } }' >"$1/data/preferences.json"; }
for lang in "$@"; do
  rm -rf "$work/first"
  game --data-dir "$work/first" --language "$lang" --frames 150 --screenshot "docs/tutorial-$lang.png"
  later "$work/menu"
  game --data-dir "$work/menu" --language "$lang" --frames 150 --screenshot "docs/main-menu-$lang.png"
  later "$work/settings"
  # The gear of the main menu, once the menu is up.
  ( sleep 3; w=$(xdotool search --sync --name '^Ninefold$' | head -1); xdotool mousemove --window "$w" 210 1012 sleep 0.2 mousedown 1 sleep 0.1 mouseup 1 ) &
  game --data-dir "$work/settings" --language "$lang" --frames 420 --screenshot "docs/settings-$lang.png"
  wait
done
INNER
xvfb-run -a -s "-screen 0 1280x1400x24" bash "$work/shoot.sh" "$work" "${languages[@]}"
echo "pictures written to docs/"
