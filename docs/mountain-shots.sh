#!/bin/sh
# Paints the mountain's pictures in docs/ with the game itself (see docs/shots.sh), each from a fresh player record
# holding 200 coins.
set -eu
cd "$(dirname "$0")/.."
scene=scenes/qm11_Mountain00 seed=1
. docs/shots.sh

# Taps up a few times a second from a coin at 1.2 s: steps S to E at 1.2 + 0.15 n.
taps() { awk -v n="$1" 'BEGIN { print "1.2 key C"; for (i = 1; i <= n; i++) printf "%.2f key Up\n", 1.2 + 0.15 * i }'; }

# Climbs to the top from a coin at 1.2 s, stepping only while the next lamp is dark (and the wave is not coming);
# the times were found by a headless run with the same seed and frame time: the figure reaches the top at 12.2 s.
climb() {
    echo "1.2 key C"
    for t in 1.23 1.36 1.76 2.31 2.86 3 3.13 3.26 3.4 3.53 3.66 3.8 3.93 4.06 4.2 4.71 4.85 4.98 5.11 5.25 5.38 5.51 \
        6.61 7.21 7.81 8.41 8.55 8.68 8.81 8.95 9.08 9.21 9.35 9.48 9.61 9.75 9.88 10.01 10.15 10.28 10.51 10.65 \
        10.78 10.91 11.21 11.35 11.91 12.05 12.18; do
        echo "$t key Up"
    done
}

taps 22 | shot mountain-climb 4.3 COIN=200
taps 5 | shot mountain-hit 2.3 COIN=200
climb | shot mountain-top 14.4 COIN=200
printf '1.2 key C\n' | shot mountain-timeout 62 COIN=200
