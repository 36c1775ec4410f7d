#!/bin/sh
# Paints the mountain's pictures in docs/ with the game itself (see docs/shots.sh), each from a fresh player record
# holding 200 coins.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_Mountain00 seed=1
. docs/shots.sh

# Taps up a few times a second from a coin at 1.2 s: steps S to E at 1.2 + 0.15 n.
taps() { awk -v n="$1" 'BEGIN { print "1.2 key C"; for (i = 1; i <= n; i++) printf "%.2f key Up\n", 1.2 + 0.15 * i }'; }

taps 22 | shot mountain-climb 4.3 COIN=200
taps 5 | shot mountain-hit 2.3 COIN=200
printf '1.2 key C\n' | shot mountain-timeout 62 COIN=200
