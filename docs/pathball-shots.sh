#!/bin/sh
# Paints the pathball race's pictures in docs/ with the game itself: one seeded, fixed-step window run (under
# xvfb-run) per picture, from a fresh record holding 200 coins. Run it from anywhere after changing the track's look.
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
        --scene scenes/qm11_pathball00 --input "$data/input.txt" --exit-after "$(awk "BEGIN { print $at + 0.5 }")"
    echo "docs/$name.png"
}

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

printf '%s\n' "$win" | shot pathball-race 12.9
printf '%s\n' "$win" | shot pathball-gates 4.8
printf '%s\n' "$win" | shot pathball-winner 24.2
# Never touched, the coin waits at the first gate until it is out.
printf '1.5 click buttonCoin\n' | shot pathball-crash 9.5
