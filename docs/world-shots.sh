#!/bin/sh
# Paints the world machine's pictures in docs/ with the game itself (see docs/shots.sh). Run it from anywhere after
# changing the world machine's look or course.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_world00 seed=1
. docs/shots.sh

returning="FLAGTUTORIAL=1 COIN=200"

# The coin rests at the station about 9.3 s in; 36 frames at 60 a second drop it into the goal cup (35 to 38 do),
# a whole rise of the gauge flies it over the cup's lip into the hole.
good='1.5 click buttonCoin
10 hold buttonHammer 0.6'
hard='1.5 click buttonCoin
10 hold buttonHammer 1'

printf '%s\n' "$good" | shot world-swing 10.4 $returning
printf '%s\n' "$good" | shot world-goal 13 $returning
printf '%s\n' "$good" | shot world-plate 14.5 $returning
printf '%s\n' "$hard" | shot world-hole 12 $returning
