#!/usr/bin/env bash
# Writes the game's screenshots into docs/screenshots: the settings dialog in every language
# (settings-XX.png), the menu, a run, each terrain scene and a crash, and the features: flights, the
# bonus road, item panels, the resume countdown, shop, heroes, mystery box, save-me, advert, results
# with a country board from a real score server, missions, the results page scrolled to the player's row,
# the Arabic settings and the Japanese loading screen; the daily run with two ghosts and the daily board; and the look: a train head-on at night and from the
# side, a page caught halfway in (look-*.png). docs/screenshots/before keeps the earlier pictures these are
# compared with. Needs xvfb-run (Debian: xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(pwd)/docs/screenshots"
mkdir -p "$out"
dotnet build tests/Velmora.Desktop.Tests -c Release -nologo -v q
VELMORA_SCREENSHOTS="$out" xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test tests/Velmora.Desktop.Tests -c Release --no-build -nologo -v q --filter "FullyQualifiedName~GameScreensTests|FullyQualifiedName~FeatureScreensTests|FullyQualifiedName~LookScreensTests|FullyQualifiedName~DailyScreensTests"
ls "$out"
