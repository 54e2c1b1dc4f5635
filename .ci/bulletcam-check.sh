#!/usr/bin/env bash
# The marksman's kills on level 1 run the bullet camera ("Animation working": it took the view), and
# the level is still passed ("Mission Passed Called", "Panel is Active") with the game at full speed:
# after the last frame the time scale is 1, the physics step the normal 0.02 s, and the camera idle.
# Then the same level paused with P during the first kill cam (frame 100): 800 frames later the game
# still stands still, the camera has given the view back, and the physics step is the normal one.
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

printf '100 tap key p\n' >"$work/pause.txt"
if ! dotnet "$work/bin/Longshot.dll" --headless --autoplay --scene GamePlay --pref "Level Selected=1" --consent notrequired \
    --script "$work/pause.txt" --frames 900 --data-dir "$work/data-paused" --dump "$work/paused.json" >"$work/paused.txt" 2>"$work/err.txt"; then
  echo "bullet camera: level 1 paused: the run failed" >&2
  head -n 5 "$work/err.txt" >&2
  exit 1
fi

failed=0
if ! grep -qx "Game paused" "$work/paused.txt"; then
  echo "bullet camera: level 1 paused: no \"Game paused\" line" >&2
  failed=1
fi
for line in "Animation working" "Mission Passed Called" "Panel is Active"; do
  if ! grep -qx "$line" "$out"; then
    echo "bullet camera: level 1: no \"$line\" line" >&2
    failed=1
  fi
done

python3 - "$work/dump.json" "$work/paused.json" <<'PY' || failed=1
import json, sys

def check(path, run, time_scale):
    dump = json.load(open(path))
    problems = []
    if dump["timeScale"] != time_scale:
        problems.append(f"the time scale is {dump['timeScale']}, not {time_scale}")
    cams = [c for o in dump["objects"] for c in o["components"] if c["type"] == "AS_ActionCamera"]
    views = [c for o in dump["objects"] for c in o["components"] if c["type"] == "Camera" and o["path"].endswith("/Main Camera")]
    if len(cams) != 1:
        problems.append(f"{len(cams)} bullet cameras in the scene")
    else:
        cam = cams[0]
        if cam.get("stepLength") != 0.02:
            problems.append(f"the physics step is {cam.get('stepLength')} s, not 0.02 s")
        for name in ("InAction", "timeSetByASK"):
            if cam["fields"].get(name) is not False:
                problems.append(f"the camera's {name} is {cam['fields'].get(name)}")
    if not views or not views[0]["enabled"]:
        problems.append("the player's view camera is off")
    for p in problems:
        print(f"bullet camera: {run}: {p}", file=sys.stderr)
    return not problems

ok = check(sys.argv[1], "level 1", 1)
ok = check(sys.argv[2], "level 1 paused", 0) and ok
sys.exit(0 if ok else 1)
PY
if ((failed)); then exit 1; fi
echo "bullet camera: the marksman's kills on level 1 ran the bullet camera and the level was passed at full speed; a pause during a kill cam held"
