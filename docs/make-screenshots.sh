#!/usr/bin/env bash
# Remakes the README's pictures: runs the end-to-end play-through (the real game in a virtual X display, played by
# real pointer and key events) and keeps the pictures of the main screens in docs/. Needs what .ci/run installs
# (Xvfb, xdotool). Usage: docs/make-screenshots.sh
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
pictures=$(mktemp -d)
trap 'rm -rf "$pictures"' EXIT
NINEFOLD_DOCS_PICTURES="$pictures" dotnet test --nologo tests/Ninefold.Tests --filter "FullyQualifiedName~EndToEnd.PlayThroughTests"
for name in main-menu tutorial play-day play-night line-clear game-over shop settings statistics; do
  if [ -f "$pictures/$name.png" ]; then
    cp "$pictures/$name.png" "docs/$name.png"
  else
    echo "the run made no $name.png" >&2
    exit 1
  fi
done
echo "pictures written to docs/"
