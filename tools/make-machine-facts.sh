#!/bin/sh
# Writes assets/GameData/MachineFacts.json, the figures the pay table's "About this machine" page shows: one
# seeded run of each machine in its own room, from a new player's bet, with a wallet large enough that the run
# plays every spin. The test suite plays the same runs again and fails when the figures no longer match, so run
# this after any change to the pay table, the planner or the win-rate control.
set -eu
cd "$(dirname "$0")/.."
out=assets/GameData/MachineFacts.json
spins=100000
seed=1
coins=100000000
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/Brightmoor.Desktop -c Release -v quiet -nologo
# Machine 1 plays in tile 13, machine 2 in the first slot tile, machine 3 in tile 14.
for pair in 1:13 2:2 3:14; do
    machine=${pair%%:*}
    room=${pair#*:}
    dotnet run --no-build -c Release --project src/Brightmoor.Desktop -- simulate \
        --machine "$machine" --room "$room" --spins "$spins" --seed "$seed" --coins "$coins" --facts "$work/facts.json"
done
mv "$work/facts.json" "$out"
