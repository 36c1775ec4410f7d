#!/bin/sh
# Paints the train's pictures in docs/ with the game itself: one seeded, fixed-step window run (under xvfb-run)
# per picture, from a fresh player record. Run it from anywhere after changing the train's look or track.
set -eu
cd "$(dirname "$0")/.."
dotnet build -v q -nologo src/Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

game() { dotnet run --no-build --project src/Desktop -- "$@"; }

# shot NAME SECONDS [KEY=VALUE...] [-- OPTION...]: plays the input script on stdin from a record holding those
# whole numbers and writes the screen at SECONDS to docs/NAME.png.
shot() {
    name=$1 at=$2
    shift 2
    data="$work/$name"
    mkdir -p "$data"
    while [ $# -gt 0 ] && [ "$1" != "--" ]; do
        game record set "${1%%=*}" int "${1#*=}" --data-dir "$data" >/dev/null
        shift
    done
    [ $# -gt 0 ] && shift
    { awk -v at="$at" '$1 < at'; echo "$at screenshot docs/$name.png"; } >"$data/input.txt"
    xvfb-run -a dotnet run --no-build --project src/Desktop -- --data-dir "$data" --seed 1 --fixed-dt 0.0166667 --mute \
        --scene scenes/qm11_train00 --input "$data/input.txt" --exit-after "$(awk "BEGIN { print $at + 0.5 }")" "$@"
    echo "docs/$name.png"
}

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
