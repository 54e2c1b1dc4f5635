#!/usr/bin/env bash
# How a level goes on, headless and scripted on level 1 with ads that close by themselves: shot down in the open,
# the player continues with a rewarded video and plays on with full health; out of time, he continues with 150 s
# on a running clock; pause and resume (button and key) hold and release time, sound and the clock, and a
# restart from the pause panel opens the level running, its sound back 2 s later. Each scripted run is stopped
# at several frames, each dumping the scene.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

run() { # script, frames
  local name="$1-$2"
  if ! dotnet "$work/bin/Longshot.dll" --headless --scene GamePlay --pref "Level Selected=1" --pref "Setting Mouse Look=0" --consent notrequired --ad-close auto \
      --script "$root/.ci/outcomes/$1.txt" --frames "$2" --dump "$work/$name.json" --data-dir "$work/data-$name" \
      >"$work/$name.out" 2>"$work/$name.err"; then
    echo "outcomes: the $1 run to frame $2 failed" >&2
    head -n 5 "$work/$name.err" >&2
    exit 1
  fi
  if [[ -s "$work/$name.err" ]]; then
    echo "outcomes: the $1 run to frame $2 wrote error lines:" >&2
    head -n 5 "$work/$name.err" >&2
    exit 1
  fi
}

runs=(death:6900 death:8300 time-over:7600 time-over:8900 pause:260 pause:400 pause:500 pause:540 pause:600 pause:720)
for r in "${runs[@]}"; do run "${r%%:*}" "${r##*:}"; done

python3 - "$work" "${runs[@]}" <<'PY'
import json, sys

work, runs = sys.argv[1], sys.argv[2:]

def state(name):
    d = json.load(open(f"{work}/{name}.json"))
    s = {"scene": d["scene"], "scale": d["timeScale"], "volume": d["volume"]}
    for o in d["objects"]:
        path = o["path"]
        if path in ("Flow Panels/Mission Fail Panel", "HUD/Time Over Panel", "Outcome Panels/Pause Panel", "Outcome Panels/Ad Not Available Note"):
            s[path.split("/")[-1]] = o["active"]
        for c in o["components"]:
            f = c["fields"]
            if c["type"] == "healthCount":
                s["health"] = round(f["health"], 2)
            elif c["type"] == "TimerReduce":
                s["left"], s["stopped"] = round(f["timeLeft"], 2), f["stopTimer"]
    s["log"] = open(f"{work}/{name}.out").read().splitlines()
    return s

seen = {r.replace(":", "-"): state(r.replace(":", "-")) for r in runs}
for name, s in seen.items():
    print(f"outcomes: {name:>15}: " + ", ".join(f"{k} {v}" for k, v in s.items() if k != "log"))

fail, tover, pause = "Mission Fail Panel", "Time Over Panel", "Pause Panel"
d1, d2 = seen["death-6900"], seen["death-8300"]
t1, t2 = seen["time-over-7600"], seen["time-over-8900"]
p = [seen[f"pause-{n}"] for n in (260, 400, 500, 540, 600, 720)]
expect = [
    ("death, frame 6900: shot down in the open, the fail panel over a frozen game",
     d1[fail] and d1["scale"] == 0 and d1["health"] <= 1 and d1["stopped"]),
    ("death, frame 8300: the rewarded video paid out, full health, the panel gone, the clock at 150 s and running",
     not d2[fail] and d2["scale"] == 1 and d2["health"] == 100 and not d2["stopped"] and 140 < d2["left"] < 150
     and "Respawnnnnnnnnnnnn Carrrrrrrrrrr Ad Showwww" in d2["log"] and "Health is being reset 1" in d2["log"]),
    ("time over, frame 7600: the time-over panel over a frozen game",
     t1[tover] and t1["scale"] == 0 and t1["left"] <= 0),
    ("time over, frame 8900: the rewarded video paid out, the panel gone, 150 s on a running clock",
     not t2[tover] and t2["scale"] == 1 and not t2["stopped"] and 140 < t2["left"] < 150 and "Timer is being reset" in t2["log"]),
    ("pause, frame 260: the pause button stops time, sound and the clock", p[0][pause] and p[0]["scale"] == 0 and p[0]["volume"] == 0 and p[0]["stopped"]),
    ("pause, frame 400: nothing moved while paused", p[1][pause] and p[1]["left"] == p[0]["left"] and p[1]["volume"] == 0),
    ("pause, frame 500: resumed by the button, the clock runs", not p[2][pause] and p[2]["scale"] == 1 and p[2]["volume"] == 1 and p[2]["left"] < p[1]["left"] - 1),
    ("pause, frame 540: paused by the P key", p[3][pause] and p[3]["scale"] == 0 and p[3]["volume"] == 0),
    ("pause, frame 600: restarted from the pause panel: a fresh level running, still silent", p[4]["scene"] == "GamePlay" and not p[4][pause]
     and p[4]["scale"] == 1 and p[4]["volume"] == 0 and 118 < p[4]["left"] < 120 and not p[4]["stopped"]),
    ("pause, frame 720: the sound is back 2 s after the restart", p[5]["volume"] == 1 and p[5]["scale"] == 1 and p[5]["left"] < p[4]["left"] - 1.5),
]
failed = [what for what, ok in expect if not ok]
for f in failed:
    print("outcomes: FAIL: expected " + f, file=sys.stderr)
if failed:
    sys.exit(1)
print("outcomes: continue after a death and after time over, pause, resume and restart all show in the dumps")
PY
