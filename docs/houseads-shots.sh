#!/bin/sh
# Paints the house ads' pictures (three moments of each show in the hub's ad window) and the noise effect (the hub
# handing over, the kit) in docs/ with the game itself. Run it from anywhere after changing the ads' or the effect's look.
set -eu
cd "$(dirname "$0")/.."
. docs/shots.sh
# With seed 1 the lit-button show starts at 1.85 s, the sliding panel at 21.6 s and the shooting show at 38.35 s.
# Each is caught at three moments: the panel half lit as it shrinks (6.75 s in), the title (9.45 s), the message as
# both coins are tapped away (17.85 s, inside the taps' half second); the panel a little above its rest, mostly
# inside the window (2.15 s in), the second board held (7.4 s), the last board held (14.5 s); the first shot with its
# flash (2.1 s in, inside the flash's tenth of a second), the third blowing the last target apart (4.1 s, before the
# parts fall out of the window) and the first message held (6.05 s).
xvfb-run -a dotnet run --no-build --project src/Desktop -- --seed 1 --fixed-dt 0.0166667 --data-dir "$work/hub" \
  --scene scenes/qm11_select00 \
  --screenshot 8.6 docs/hub-ad00-lighting.png --screenshot 11.3 docs/hub-ad00-title.png --screenshot 19.7 docs/hub-ad00-message.png \
  --screenshot 23.75 docs/hub-ad01-slide.png --screenshot 29 docs/hub-ad01-picture.png --screenshot 36.1 docs/hub-ad01-last.png \
  --screenshot 40.45 docs/hub-ad02-shot.png --screenshot 42.46 docs/hub-ad02-explode.png --screenshot 44.4 docs/hub-ad02-message.png \
  --exit-after 44.6
# The hub handing over to the train: a quarter of a second into the burst of static, at its height.
printf '4.0 click swipeArea\n' >"$work/handover.txt"
xvfb-run -a dotnet run --no-build --project src/Desktop -- --seed 1 --fixed-dt 0.0166667 --data-dir "$work/handover" \
  --scene scenes/qm11_select00 --input "$work/handover.txt" --screenshot 4.27 docs/noise-handover.png --exit-after 4.4
xvfb-run -a dotnet run --no-build --project src/Desktop -- --seed 1 --fixed-dt 0.0166667 --data-dir "$work/kit" --scene kit \
  --screenshot 3.75 docs/noise-light.png --screenshot 5.25 docs/noise-full.png --exit-after 5.5
