# The helpers of the scripts that paint the pictures in docs/ with the game itself: one seeded, fixed-step window
# run (under xvfb-run) per picture, from a fresh player record. Sourced from the repository's root with `scene` set
# to the scene the pictures show and `seed` to the random source's seed.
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
    xvfb-run -a dotnet run --no-build --project src/Desktop -- --data-dir "$data" --seed "$seed" --fixed-dt 0.0166667 --mute \
        --scene "$scene" --input "$data/input.txt" --exit-after "$(awk "BEGIN { print $at + 0.5 }")" "$@"
    echo "docs/$name.png"
}
