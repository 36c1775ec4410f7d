#!/bin/sh
# Paints the house ads' pictures (three moments of each show in the hub's ad window) and the noise effect on the
# kit in docs/ with the game itself. Run it from anywhere after changing the ads' or the effect's look.
set -eu
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# With seed 1 the first show starts at about 2 s; the lit-button show ends 19.75 s later, the sliding panel's
# about 16 s after that, and the shooting show fires from 2 s into its turn.
dotnet build src/Desktop >/dev/null
xvfb-run -a dotnet run --no-build --project src/Desktop -- --seed 1 --fixed-dt 0.0166667 --data-dir "$data/hub" \
  --scene scenes/qm11_select00 \
  --screenshot 5 docs/hub-ad00-lighting.png --screenshot 11.3 docs/hub-ad00-title.png --screenshot 19 docs/hub-ad00-message.png \
  --screenshot 23 docs/hub-ad01-slide.png --screenshot 28 docs/hub-ad01-picture.png --screenshot 33 docs/hub-ad01-last.png \
  --screenshot 41.2 docs/hub-ad02-shot.png --screenshot 42.75 docs/hub-ad02-explode.png --screenshot 46 docs/hub-ad02-message.png \
  --exit-after 47
xvfb-run -a dotnet run --no-build --project src/Desktop -- --seed 1 --fixed-dt 0.0166667 --data-dir "$data/kit" --scene kit \
  --screenshot 3.75 docs/noise-light.png --screenshot 5.25 docs/noise-full.png --exit-after 5.5
