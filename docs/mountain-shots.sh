#!/bin/sh
# Paints the mountain's pictures in docs/ with the game itself: one seeded, fixed-step window run (under xvfb-run)
# per picture, from a fresh player record holding 200 coins.
set -eu
cd "$(dirname "$0")/.."
dotnet build -v q -nologo src/Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME SECONDS: plays the input script on stdin and writes the screen at SECONDS to docs/NAME.png.
shot() {
    name=$1 at=$2
    data="$work/$name"
    mkdir -p "$data"
    dotnet run --no-build --project src/Desktop -- record set COIN int 200 --data-dir "$data" >/dev/null
    { awk -v at="$at" '$1 < at'; echo "$at screenshot docs/$name.png"; } >"$data/input.txt"
    xvfb-run -a dotnet run --no-build --project src/Desktop -- --data-dir "$data" --seed 1 --fixed-dt 0.0166667 --mute \
        --scene scenes/qm11_Mountain00 --input "$data/input.txt" --exit-after "$(awk "BEGIN { print $at + 0.5 }")"
    echo "docs/$name.png"
}

# Taps up a few times a second from a coin at 1.2 s: steps S to E at 1.2 + 0.15 n.
taps() { awk -v n="$1" 'BEGIN { print "1.2 key C"; for (i = 1; i <= n; i++) printf "%.2f key Up\n", 1.2 + 0.15 * i }'; }

taps 22 | shot mountain-climb 4.3
taps 5 | shot mountain-hit 2.3
printf '1.2 key C\n' | shot mountain-timeout 62
