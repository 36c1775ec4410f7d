#!/bin/sh
# Paints the catcher's pictures in docs/ with the game itself (see docs/shots.sh). Run it from anywhere after
# changing the catcher's look.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_catcher00 seed=1
. docs/shots.sh

# One play steered by short swipes that keep the tray under the lowest falling coin, each swipe starting at the
# knob. The swipes were worked out against this layout and seed (a headless run of the same frames): with a
# changed field the coins fall elsewhere, and they want working out again. This play takes two jackpots and
# catches all three coins.
play='4.500008 click buttonCoin
5.000009 swipe 360 972 296 972
5.500010 swipe 296 972 236 972
5.750011 swipe 236 972 168 972
6.000011 swipe 168 972 75 972
6.250012 swipe 75 972 190 972
6.750013 swipe 190 972 244 972
7.000013 swipe 244 972 282 972
7.250014 swipe 282 972 288 972
7.500014 swipe 288 972 534 972
8.000015 swipe 534 972 517 972
8.250016 swipe 517 972 492 972
8.750017 swipe 492 972 481 972
9.000017 swipe 481 972 455 972
9.500018 swipe 455 972 446 972
9.750019 swipe 446 972 437 972
10.000019 swipe 437 972 412 972
10.250020 swipe 412 972 391 972
10.750020 swipe 391 972 373 972
11.000021 swipe 373 972 363 972
11.250021 swipe 363 972 336 972
11.500022 swipe 336 972 318 972'

printf '1.2 click buttonHelp\n' | shot catcher-help 1.8 COIN=200
printf '%s\n' "$play" | shot catcher-falling 7.0 COIN=200
printf '%s\n' "$play" | shot catcher-jackpot 6.0 COIN=200
printf '%s\n' "$play" | shot catcher-plates 12.5 COIN=200
