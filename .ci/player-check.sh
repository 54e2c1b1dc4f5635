#!/usr/bin/env bash
# The player headless, played by a script: scope in, zoom, hold the breath, fire, let the bolt work,
# reload, switch rifles, with the touch-style controls (mouse look off). The same scripted run is stopped at
# several frames, each dumping the scene;
# the ammunition, the field of view, the breath and the rifle in hand must change as they should.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

frames=(5 35 105 130 235 250 415 430)
for n in "${frames[@]}"; do
  if ! dotnet "$work/bin/Longshot.dll" --headless --scene GamePlay --pref "Level Selected=1" --pref "Selected Gun =0" --pref "Setting Mouse Look=0" \
      --consent notrequired --script "$root/.ci/player-script.txt" --frames "$n" --dump "$work/dump-$n.json" \
      --data-dir "$work/data-$n" >"$work/out-$n.txt" 2>"$work/err-$n.txt"; then
    echo "player: the run to frame $n failed" >&2
    head -n 5 "$work/err-$n.txt" >&2
    exit 1
  fi
  if [[ -s "$work/err-$n.txt" ]]; then
    echo "player: the run to frame $n wrote error lines:" >&2
    head -n 5 "$work/err-$n.txt" >&2
    exit 1
  fi
done

python3 - "$work" "${frames[@]}" <<'PY'
import json, sys

work, frames = sys.argv[1], [int(f) for f in sys.argv[2:]]

def state(n):
    d = json.load(open(f"{work}/dump-{n}.json"))
    s = {}
    for o in d["objects"]:
        for c in o["components"]:
            t = c["type"]
            if t == "Gun" and c["Active"]:
                s["gun"] = o["path"].rsplit("/", 1)[-1]
                s["ammo"] = (c["AmmoIn"], c["Clip"], c["gunState"])
                s["zooming"] = c["Zooming"]
            elif t == "GunHanddle":
                s["hand"] = c["CurrentGun"]
            elif t == "Camera" and o["path"].endswith("/Main Camera"):
                s["fov"] = round(c["fieldOfView"], 2)
            elif t == "Camera" and o["path"].endswith("/Weapon Camera"):
                s["rifle drawn"] = c["enabled"]
            elif t == "StartCount":
                s["breath"] = round(c["countDown"], 2)
            elif t == "Image" and o["path"] == "HUD/Scope":
                s["scope"] = c["enabled"]
            elif t == "Text" and o["path"] == "HUD/Rifle/Magazine":
                s["magazine text"] = c["text"]
        if any(c["type"] == "AS_Bullet" for c in o["components"]):
            s["bullets"] = s.get("bullets", 0) + 1
    return s

seen = {n: state(n) for n in frames}
for n in frames:
    print(f"player: frame {n:>3}: {seen[n]}")

Hunter, Lancer = "Hunter", "Lancer"
expect = [
    (5,   "at the start: the Hunter, loaded, unzoomed", lambda s: s["hand"] == Hunter and s["ammo"] == (1, 5, 0) and s["fov"] == 60 and not s["scope"] and s["rifle drawn"]),
    (35,  "scoped in and zoomed: narrow view, scope shown, rifle hidden", lambda s: s["zooming"] and s["scope"] and 16 < s["fov"] < 18 and not s["rifle drawn"]),
    (105, "fired with the breath held: chamber empty, cooling down, a bullet out", lambda s: s["ammo"] == (0, 5, 1) and s["breath"] < 5 and s.get("bullets") == 1 and s["fov"] == seen[35]["fov"]),
    (130, "breath let go: the lungs refill while the rifle cools down", lambda s: s["breath"] > seen[105]["breath"] and s["ammo"] == (0, 5, 1)),
    (235, "bolt worked: a cartridge chambered from the magazine, breath back", lambda s: s["ammo"] == (1, 4, 0) and s["breath"] == 5 and s["magazine text"] == "4"),
    (250, "reloading: chamber and magazine thrown away, out of the scope", lambda s: s["ammo"] == (0, 0, 4) and s["fov"] == 60 and not s["scope"] and s["rifle drawn"]),
    (415, "reloaded: a full magazine, one chambered", lambda s: s["ammo"] == (1, 4, 0) and s["hand"] == Hunter),
    (430, "switched: the Lancer in hand", lambda s: s["hand"] == Lancer and s["gun"] == Lancer and s["ammo"] == (1, 4, 0)),
]
failed = [f"frame {n}: expected {what}" for n, what, ok in expect if not ok(seen[n])]
for f in failed:
    print("player: FAIL:", f, file=sys.stderr)
if failed:
    sys.exit(1)
print("player: scope, zoom, breath, shot, bolt, reload and switch all show in the dumps")
PY
