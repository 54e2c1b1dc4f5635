#!/usr/bin/env bash
# The settings screen, scripted headless: from the main menu, the player opens SETTINGS, widens the field of view,
# lowers the music, turns the bullet camera off and binds fire to K, and goes back. A second launch on the same
# data folder opens a level with all of it applied (in its dump: the view, the volumes, the bindings), and K fires
# where F no longer does.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

cat >"$work/change.txt" <<'SCRIPT'
30 click Settings Button
40 click Display Tab
44 click Field Of View More
48 click Field Of View More
52 click Audio Tab
56 click Music Volume Less
60 click Game Tab
64 click Bullet Camera Switch
68 click Keys Tab
72 click Binding Fire1 1
76 tap key k
80 click Settings Back Button
SCRIPT
cat >"$work/play.txt" <<SCRIPT
200 tap key f
220 console dump $work/after-f.json
230 tap key k
250 console dump $work/after-k.json
251 quit
SCRIPT

game() { # name, options…
  local name="$1"
  shift
  if ! dotnet "$work/bin/Longshot.dll" --headless --consent notrequired --ad-close auto --data-dir "$work/data" "$@" \
      >"$work/$name.out" 2>"$work/$name.err"; then
    echo "settings: the $name run failed" >&2
    head -n 5 "$work/$name.err" >&2
    exit 1
  fi
  # A launch straight into a scene (--scene) on a folder whose consent is already stored asks for an interstitial
  # before the display-ad SDK is up, and says so; that line is the ad client's, not the settings'.
  if grep -v "the display-ad SDK has not been initialised" "$work/$name.err" >"$work/$name.errors"; then
    echo "settings: the $name run wrote error lines:" >&2
    head -n 5 "$work/$name.errors" >&2
    exit 1
  fi
}

game change --scene MainMenu --script "$work/change.txt" --frames 100 --dump "$work/menu.json"
game play --scene GamePlay --pref "Level Selected=1" --script "$work/play.txt" --frames 400

python3 - "$work" <<'PY'
import json, sys

work = sys.argv[1]
menu = json.load(open(f"{work}/menu.json"))
prefs = json.load(open(f"{work}/data/prefs.json"))

def fields(dump, path, kind):
    for o in dump["objects"]:
        if o["path"] == path:
            for c in o["components"]:
                if c["type"] == kind:
                    return c["fields"]
    raise SystemExit(f"settings: no {kind} on {path} in the dump")

def gun(dump):
    guns = [c["fields"] for o in dump["objects"] if o["active"] for c in o["components"] if c["type"] == "Gun"]
    return guns[0]

after_f, after_k = json.load(open(f"{work}/after-f.json")), json.load(open(f"{work}/after-k.json"))
keeper = fields(after_k, "Player Settings", "SettingsKeeper")
checks = [
    ("BACK led to the main menu", menu["scene"] == "MainMenu"),
    ("the screen stored the four changes under keys of its own",
     (prefs.get("Setting Field Of View"), prefs.get("Setting Music Volume"), prefs.get("Setting Bullet Camera"), "Binding Fire1 1" in prefs) == (70, 75, 0, True)),
    ("after the restart the hip view is 70°", fields(after_k, "Player/Head/Main Camera", "Camera")["FieldOfView"] == 70),
    ("after the restart the music plays at 75 %", abs(keeper["MusicVolume"] - 0.75) < 1e-3 and keeper["MasterVolume"] == 1),
    ("after the restart fire is bound to K", "Fire1: K, Left Control, Left Mouse" in keeper["Bindings"]),
    ("F no longer fires", gun(after_f)["gunState"] == 0),
    ("K fires", gun(after_k)["gunState"] != 0 or gun(after_k)["AmmoIn"] < gun(after_f)["AmmoIn"]),
]
failed = [name for name, ok in checks if not ok]
for name in failed:
    print(f"settings: {name}: not so", file=sys.stderr)
if failed:
    sys.exit(1)
print("settings: changed on the screen, kept over a restart and applied: view, music, bullet camera, fire on K")
PY
