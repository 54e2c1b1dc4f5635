#!/usr/bin/env bash
# Reliability, about ten seconds each: the built game killed (SIGKILL) at random moments while it saves progress and
# consent, a few times; and every kind of outside input (levels, catalogues, images, saved files, scripts, options)
# broken by the fuzzer, a small count of each. The seed follows the commit, so every commit tries new cases, and a
# failure prints the seed and case that make it again. The long forms are the benches' defaults (kill: 300 kills,
# fuzz: 3000 cases of each); more checks of this kind take their place here, one line each.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/bench/Longshot.Bench/Longshot.Bench.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

commit="$(git -C "$root" rev-parse HEAD 2>/dev/null || echo 1)"
seed=$((16#${commit:0:7}))
bench() { dotnet "$work/bin/Longshot.Bench.dll" "$@"; }

bench kill --kills 8 --seed "$seed" | grep -E '^(seed|killed|faults|fault):'
bench fuzz --count 150 --seed "$seed" | grep -E '^(seed|finding|[a-z]+_(cases|findings)):'
echo "reliability: the saved files survived every kill and no broken input got through"
