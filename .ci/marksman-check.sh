#!/usr/bin/env bash
# The built-in marksman passes levels 1, 8 and 15 headless: each run says the mission was passed
# ("Mission Passed Called") and that the mission-complete panel is showing ("Panel is Active").
# A second run of level 15 plays the same fight: the same sounds at the same frames, every object where it was.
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
      --data-dir "$work/data-$n" --dump "$work/dump-$n.json" >"$out" 2>"$work/err-$n.txt"; then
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

dotnet "$work/bin/Longshot.dll" --headless --autoplay --scene GamePlay --pref "Level Selected=15" --frames 6000 \
  --data-dir "$work/data-15b" --dump "$work/dump-15b.json" >/dev/null 2>"$work/err-15b.txt" || true
for d in "$work/dump-15.json" "$work/dump-15b.json"; do
  if [[ ! -s "$d" ]]; then
    echo "marksman: level 15: no dump written to compare ($d)" >&2
    head -n 5 "$work/err-15b.txt" >&2
    exit 1
  fi
done
# The promotion's catalogues arrive when they arrive: when it last refreshed is not part of the fight.
if ! python3 - "$work/dump-15.json" "$work/dump-15b.json" <<'PY'
import json, sys
def fight(path):
    d = json.load(open(path))
    for o in d["objects"]:
        o["components"] = [c for c in o.get("components", []) if c["type"] != "Ads"]
    return d
a, b = fight(sys.argv[1]), fight(sys.argv[2])
if a == b: sys.exit(0)
first = next((x.get("path") for x, y in zip(a["objects"], b["objects"]) if x != y), "the sounds or the clock")
print(f"marksman: two runs of level 15 parted; first difference: {first}", file=sys.stderr)
sys.exit(1)
PY
then failed=1; fi
if ((failed)); then exit 1; fi
echo "marksman: levels 1, 8 and 15 passed headless; level 15 played the same twice"
