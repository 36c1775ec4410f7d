#!/bin/sh
# Paints the pathball race's pictures in docs/ with the game itself (see docs/shots.sh), each from a fresh player
# record holding 200 coins. Run it from anywhere after changing the track's look.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_pathball00 seed=1
. docs/shots.sh

# A winning race: the lever held at the gates' mark from when the coin nears each gate until it drops into the
# pit (the timing bot's policy, seed 1), left alone while the coin crosses the flippers.
lever='608 1064'
win="1.5 click buttonCoin
4.633 down $lever
4.983 up $lever
9.267 down $lever
9.633 up $lever
13.883 down $lever
14.25 up $lever
18.483 down $lever
18.833 up $lever
23.083 down $lever
23.433 up $lever"

printf '%s\n' "$win" | shot pathball-race 12.9 COIN=200
printf '%s\n' "$win" | shot pathball-gates 4.8 COIN=200
printf '%s\n' "$win" | shot pathball-winner 24.2 COIN=200
# Never touched, the coin waits at the first gate until it is out.
printf '1.5 click buttonCoin\n' | shot pathball-crash 9.5 COIN=200
