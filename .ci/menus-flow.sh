#!/usr/bin/env bash
# The menus from end to end, headless and scripted: a first launch answers the age gate, reaches the main menu,
# goes to level selection, takes the third rifle and level 3 (opened by --pref), and the play scene opens level 3
# with that rifle chosen; a second launch from the same data goes straight to the main menu.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

game() { dotnet "$work/bin/Longshot.dll" --headless --data-dir "$work/data" --consent-answer accept --ad-close auto "$@"; }

game --script "$root/.ci/menus-flow/first-launch.txt" --pref "Level3 Reached=1" --frames 1500 \
  --dump "$work/first.json" >"$work/first.out" 2>"$work/first.err"
game --frames 600 --dump "$work/second.json" >"$work/second.out" 2>"$work/second.err"

python3 - "$work" <<'PY'
import json, sys
work = sys.argv[1]
failures = []
def check(ok, what):
    if not ok: failures.append(what)

first = json.load(open(f"{work}/first.json"))
second = json.load(open(f"{work}/second.json"))
prefs = json.load(open(f"{work}/data/prefs.json"))
out1 = open(f"{work}/first.out").read().splitlines()
out2 = open(f"{work}/second.out").read().splitlines()

check(first["scene"] == "GamePlay", f"first launch ends in '{first['scene']}', not GamePlay")
roots = {o["path"].split("/")[-1]: o["active"] for o in first["objects"] if o["path"].startswith("Level Manager/Level ") and o["path"].count("/") == 1}
check(roots.get("Level 3") is True and sum(roots.values()) == 1, f"the play scene's open level roots: {[k for k, v in roots.items() if v]}")
check("Level Opened: 3" in out1, "no 'Level Opened: 3' line")
check(prefs.get("Selected Gun ") == 2, f"'Selected Gun ' is {prefs.get('Selected Gun ')}, not 2 (the third rifle)")
check(prefs.get("Level Selected") == 3, f"'Level Selected' is {prefs.get('Level Selected')}")
check(prefs.get("AgedSaved") == 1 and "SavedAge" in prefs, "the age was not stored")
check(prefs.get("FirstTimeLaunch") == 1, "'FirstTimeLaunch' was not written")
for line in ["First Time Ad Not Showwwwwwwwwwwwwwwww", "Req Sent Press Okkkkkkkkkkkkkk", "Butn Clicked", "Ad is being shown"]:
    check(line in out1, f"first launch: no '{line}' line")
# Once the player carries rifles, the one in hand must be the third of the carousel.
rifles = {o["path"].split("/")[-1]: o["active"] for o in first["objects"]
          if o["path"].startswith("Player/") and o["path"].split("/")[-1] in ("Hunter", "Lancer", "Marksman", "Scout")}
if rifles:
    check(rifles.get("Marksman") is True and sum(rifles.values()) == 1, f"rifles in hand: {[k for k, v in rifles.items() if v]}")

check(second["scene"] == "MainMenu", f"second launch ends in '{second['scene']}', not MainMenu")
check(not any(l.startswith("Age Checkkk") for l in out2), "the second launch asked the age again")
check("2nd Time Ad Showwwwwwwwwwwwwwwww" in out2, "the second launch showed no start-up interstitial")

for name in ("first", "second"):
    err = open(f"{work}/{name}.err").read().strip()
    check(err == "", f"{name} launch wrote errors: {err[:300]}")

if failures:
    print("menus flow: FAIL", file=sys.stderr)
    for f in failures: print("  " + f, file=sys.stderr)
    sys.exit(1)
print("menus flow: first launch to level 3 with the third rifle, second launch straight to the main menu" +
      ("" if rifles else " (the rifle checked through 'Selected Gun ': the play scene carries no rifles yet)"))
PY
