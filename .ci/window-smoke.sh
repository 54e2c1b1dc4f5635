#!/usr/bin/env bash
# Window smoke check: the game opens a real window under Xvfb, draws the showcase scene for 120 frames
# and writes a screenshot, which must show a lit scene. Installs Xvfb and the GL libraries if missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if ((${#missing[@]})); then
  echo "window smoke: installing ${missing[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null
shot="$work/showcase.png"
level="$work/level1.png"

# One X server for both runs, on a display number no other X server holds: "xvfb-run -a" can hand two
# servers started at the same moment the same number, and raylib crashes when its display vanishes.
display=""
for n in $(shuf -i 200-899 -n 40); do
  if [[ ! -e "/tmp/.X$n-lock" && ! -e "/tmp/.X11-unix/X$n" ]]; then display=$n; break; fi
done
if [[ -z "$display" ]]; then
  echo "window smoke: FAIL: no free X display number" >&2
  exit 1
fi

echo "window smoke: Showcase (120 frames) and level 1 from the player's position (60 frames), under Xvfb :$display"
timeout 600 xvfb-run -n "$display" -s "-screen 0 1280x720x24" bash -c '
  set -e
  dotnet "$1/bin/Longshot.dll" --scene Showcase --frames 120 --screenshot "$2" --data-dir "$1/data"
  dotnet "$1/bin/Longshot.dll" --scene GamePlay --pref "Level Selected=1" --frames 60 --screenshot "$3" \
    --data-dir "$1/data-level" --consent notrequired >/dev/null
' smoke "$work" "$shot" "$level"
for png in "$shot" "$level"; do
  if [[ ! -s "$png" ]]; then
    echo "window smoke: FAIL: no screenshot at $png" >&2
    exit 1
  fi
  python3 "$root/.ci/check_screenshot.py" "$png" 1000
done
if [[ -n "${LONGSHOT_SMOKE_KEEP:-}" ]]; then cp "$shot" "$LONGSHOT_SMOKE_KEEP"; fi
echo "window smoke: passed"
