#!/usr/bin/env bash
# The marksman's kills on level 1 run the bullet camera ("Animation working": it took the view), and
# the level is still passed ("Mission Passed Called", "Panel is Active") with the game at full speed:
# after the last frame the time scale is 1, the physics step the normal 0.02 s, and the camera idle.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

out="$work/out.txt"
if ! dotnet "$work/bin/Longshot.dll" --headless --autoplay --scene GamePlay --pref "Level Selected=1" --frames 3600 \
    --data-dir "$work/data" --dump "$work/dump.json" >"$out" 2>"$work/err.txt"; then
  echo "bullet camera: level 1: the run failed" >&2
  head -n 5 "$work/err.txt" >&2
  exit 1
fi

failed=0
for line in "Animation working" "Mission Passed Called" "Panel is Active"; do
  if ! grep -qx "$line" "$out"; then
    echo "bullet camera: level 1: no \"$line\" line" >&2
    failed=1
  fi
done

python3 - "$work/dump.json" <<'PY' || failed=1
import json, sys
dump = json.load(open(sys.argv[1]))
def components(objects):
    for o in objects:
        yield from o.get("components", [])
        yield from components(o.get("children", []))
cams = [c for c in components(dump["objects"]) if c.get("type") == "AS_ActionCamera"]
problems = []
if dump["timeScale"] != 1:
    problems.append(f"the time scale is {dump['timeScale']}, not 1")
if len(cams) != 1:
    problems.append(f"{len(cams)} bullet cameras in the scene")
else:
    cam = cams[0]
    if cam.get("stepLength") != 0.02:
        problems.append(f"the physics step is {cam.get('stepLength')} s, not 0.02 s")
    fields = cam.get("fields", {})
    for name in ("InAction", "timeSetByASK"):
        if fields.get(name) is not False:
            problems.append(f"the camera's {name} is {fields.get(name)}")
for p in problems:
    print("bullet camera: level 1: " + p, file=sys.stderr)
sys.exit(1 if problems else 0)
PY
if ((failed)); then exit 1; fi
echo "bullet camera: the marksman's kills on level 1 ran the bullet camera and the level was passed at full speed"
