#!/usr/bin/env bash
# Reliability, about ten seconds each: the built game killed (SIGKILL) at random moments while it saves progress,
# consent and the marksman's unlocks, a few times; every kind of outside input (levels, catalogues, images, saved
# files, scripts, options) broken by the fuzzer, a small count of each; and, beside those two, the game played long
# by the marksman through the real panels (20 loads of levels 1 and 2, then a round he sits out until the countdown
# ends), its memory and objects flat and nothing of a closed scene held. The seed follows the commit,
# so every commit tries new cases, and a failure prints the seed and case that make it again. The long forms are the
# benches' defaults (kill: 300 kills, fuzz: 3000 cases of each, soak: 200 loads of every level, then 30 minutes of
# game time); more checks of this kind take their place here, one line each.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
soak=""
trap '[[ -n "$soak" ]] && kill "$soak" 2>/dev/null; rm -rf "$work"' EXIT
dotnet build "$root/bench/Longshot.Bench/Longshot.Bench.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

commit="$(git -C "$root" rev-parse HEAD 2>/dev/null || echo 1)"
seed=$((16#${commit:0:7}))
bench() { dotnet "$work/bin/Longshot.Bench.dll" "$@"; }

dotnet "$work/bin/Longshot.Bench.dll" soak --loads 20 --levels 2 --minutes 1 --sit-out 1 --seed "$seed" >"$work/soak.txt" 2>&1 &
soak=$!
bench kill --kills 8 --seed "$seed" | grep -E '^(seed|killed|marksman_unlocks_saved|faults|fault):'
bench fuzz --count 150 --seed "$seed" | grep -E '^(seed|finding|[a-z]+_(cases|findings)):'
soaked=0
wait "$soak" || soaked=$?
soak=""
grep -E '^(soak|level_loads|time_overs|heap_mb|working_set_mb|objects|components|closed_scene_objects_held|copies_past_their_lifetime|sounds_left_behind|physics_left_behind|faults|fault):' "$work/soak.txt"
if ((soaked)); then exit "$soaked"; fi
echo "reliability: the saved files survived every kill, no broken input got through, and the long play kept memory flat"
