#!/usr/bin/env bash
# The built-in marksman passes levels 1, 8 and 15 headless: each run says the mission was passed
# ("Mission Passed Called") and that the mission-complete panel is showing ("Panel is Active").
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

failed=0
for n in 1 8 15; do
  out="$work/out-$n.txt"
  # A hundred seconds: the marksman needs about half of it on level 15, the bullet camera's slow motion included.
  if ! dotnet "$work/bin/Longshot.dll" --headless --autoplay --scene GamePlay --pref "Level Selected=$n" --frames 6000 \
      --data-dir "$work/data-$n" >"$out" 2>"$work/err-$n.txt"; then
    echo "marksman: level $n: the run failed" >&2
    head -n 5 "$work/err-$n.txt" >&2
    failed=1
    continue
  fi
  for line in "Mission Passed Called" "Panel is Active"; do
    if ! grep -qx "$line" "$out"; then
      echo "marksman: level $n: no \"$line\" line" >&2
      failed=1
    fi
  done
done
if ((failed)); then exit 1; fi
echo "marksman: levels 1, 8 and 15 passed headless"
