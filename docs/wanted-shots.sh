#!/bin/sh
# Paints the wanted machine's pictures in docs/ with the game itself (see docs/shots.sh). Run it from anywhere after
# changing the machine's look.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_wanted00
purse="COIN=200"

# Seed 1: the first play stops the prize reel on 20, and its lottery wins.
seed=1
win='1.5 click buttonCoin
3.5 click buttonStop
4.7 click buttonStop'
. docs/shots.sh
printf '' | shot wanted-idle 2 $purse
printf '%s\n' "$win" | shot wanted-spin 3 $purse
printf '%s\n' "$win" | shot wanted-shot 3.8 $purse
printf '%s\n' "$win" | shot wanted-win 8 $purse

# Seed 3: the first play loses, and the hit reel stopped at 5.2 s comes to rest on a draw mark: the second lottery
# and the re-spin follow.
seed=3
draw='1.5 click buttonCoin
3.7 click buttonStop
5.2 click buttonStop'
printf '%s\n' "$draw" | shot wanted-draw 6.3 $purse
printf '%s\n' "$draw" | shot wanted-respin 7.3 $purse
