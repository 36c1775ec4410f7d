#!/bin/sh
# Paints the football machine's pictures in docs/ with the game itself (see docs/shots.sh), each from a fresh player
# record holding 200 coins. Run it from anywhere after changing the machine's look or course.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_football00 seed=1
. docs/shots.sh

# The skilled bot's calibrated holds (frames at 60 a second: kick-off 33, header 40, third station 40), each
# kicked a moment after the coin came to rest at its station. The kick-off drops the coin onto the windmill at
# 7.5 s; the plates of the first two check points are taken (Enter) so none hides the flipper, which is open from
# 17.8 s to 19 s while the third kick's coin reaches it and drops through.
kick='1.5 click buttonCoin
3 hold buttonHammer 0.55
10 key Enter
10.3 hold buttonHammer 0.667
15 key Enter
15.4 hold buttonHammer 0.667'

printf '%s\n' "$kick" | shot football-course 2.8 COIN=200
printf '%s\n' "$kick" | shot football-windmill 7.5 COIN=200
printf '%s\n' "$kick" | shot football-plate 9.5 COIN=200
printf '%s\n' "$kick" | shot football-flipper 18.85 COIN=200
