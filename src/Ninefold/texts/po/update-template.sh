#!/usr/bin/env bash
# Writes ninefold.pot again from the game's catalogue (src/Ninefold/texts/Catalogue.cs): bash src/Ninefold/texts/po/update-template.sh
# Afterwards msgmerge (or any PO editor's "update from template") brings each <code>.po up to date.
set -euo pipefail
root=$(cd "$(dirname "$0")/../../../.." && pwd)
NINEFOLD_UPDATE_POT=1 dotnet test "$root/tests/Ninefold.Tests" --nologo -v q \
  --filter "FullyQualifiedName~Ninefold.Tests.Texts.CatalogueFileTests.The_committed_template_is_the_catalogue"
echo "update-template: $(cd "$root" && git status --short src/Ninefold/texts/po/ninefold.pot | sed 's/^ *//' || true)"
