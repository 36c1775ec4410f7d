#!/bin/sh
# Paints the train's pictures in docs/ with the game itself (see docs/shots.sh). Run it from anywhere after changing
# the train's look or track.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_train00 seed=1
. docs/shots.sh

# A returning player has done the tutorial.
returning="FLAGTUTORIAL=1 COIN=200"

# The best hold of each station (frames at 60 per second: medium 38, hard 46, soft 31), each struck about half a
# second after the coin came to rest there.
play='1.5 click buttonCoin
3.5 hold buttonHammer 0.633
9.8 hold buttonHammer 0.767
17.85 hold buttonHammer 0.517
24.96 hold buttonHammer 0.633
31.15 hold buttonHammer 0.767
39.26 hold buttonHammer 0.517'

printf '' | shot train-first-visit 2 COIN=200
printf '1.2 click buttonHelp\n' | shot train-help 1.8 COIN=200
printf '1.2 click buttonHelp\n1.6 click buttonHelpClose\n2.0 click buttonCoin\n' | shot train-tutorial-hammer 4 COIN=200
printf '1.5 click buttonCoin\n' | shot train-zone 3.4 $returning
printf '1.5 click buttonCoin\n3.4 back\n' | shot train-pause 3.8 $returning
printf '1.2 click buttonCoin\n' | shot train-reward 1.8 FLAGTUTORIAL=1
printf '1.2 click buttonCoin\n' | shot train-reward-offline 1.8 FLAGTUTORIAL=1 -- --offline
printf '%s\n' "$play" | shot train-swing 10.3 $returning
printf '%s\n' "$play" | shot train-plate 46.5 $returning
