#!/bin/sh
# Paints the baseball machine's pictures in docs/ with the game itself (see docs/shots.sh), each from a fresh player
# record holding 200 coins. Run it from anywhere after changing the machine's look or lanes.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_baseball00 seed=1
. docs/shots.sh

# The skilled bot's plan with its calibrated holds (frames at 60 a second: three-base hit 42, two-base hit 32), each
# struck a fifth of a second after the coin came to rest in the box: a triple puts a runner on third, a double
# brings him home for the tie, a second triple and double bring the winning run home.
play='1.5 click buttonCoin
3.4 hold buttonHammer 0.7
8.5 hold buttonHammer 0.533
14.4 hold buttonHammer 0.7
19.5 hold buttonHammer 0.533'

printf '%s\n' "$play" | shot baseball-atbat 3.8 COIN=200
printf '%s\n' "$play" | shot baseball-runner 8.4 COIN=200
printf '%s\n' "$play" | shot baseball-walkoff 24 COIN=200
printf '%s\n' "$play" | shot baseball-plate 27 COIN=200
