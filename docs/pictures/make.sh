#!/usr/bin/env bash
# Makes the README's pictures of the game, each from a seeded play of a scene with one of its bots:
#   docs/pictures/make.sh            (after `dotnet build Zelvor.slnx -c Release`)
# A shot is the play's picture taken S simulated seconds in (the second picture of `--picture-every S`).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/docs/pictures"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

shot() {
    local name=$1 seconds=$2
    shift 2
    dotnet run --project "$root/src/Zelvor.Cli" -c Release --no-build -- play --seed 1 --store :memory: \
        --seconds "$((seconds + 2))" --pictures "$work/$name" --picture-every "$seconds" "$@" > /dev/null
    local picture
    picture=$(find "$work/$name" -name 'frame-*.png' | sort | sed -n 2p)
    cp "$picture" "$out/$name.png"
    echo "$out/$name.png"
}

shot front-end 1 --scene Zelvor --bot menus
shot helicopter-fight 20 --scene Zelvor --bot pilot
shot soldier-range 12 --scene SoldierRange --bot grenadier
shot ai-fight 12 --scene AiRange --bot fight
shot outpost 15 --scene Outpost --bot scout
shot map 30 --scene Zelvor --bot pilot --view map
