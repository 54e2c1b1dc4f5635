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
echo "window smoke: Showcase, 120 frames, under Xvfb"
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$work/bin/Longshot.dll" --scene Showcase --frames 120 --screenshot "$shot" --data-dir "$work/data"
if [[ ! -s "$shot" ]]; then
  echo "window smoke: FAIL: no screenshot was written" >&2
  exit 1
fi
python3 "$root/.ci/check_screenshot.py" "$shot" 1000
if [[ -n "${LONGSHOT_SMOKE_KEEP:-}" ]]; then cp "$shot" "$LONGSHOT_SMOKE_KEEP"; fi

level="$work/level1.png"
echo "window smoke: level 1 from the player's position, 60 frames, under Xvfb"
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$work/bin/Longshot.dll" --scene GamePlay --pref "Level Selected=1" --frames 60 --screenshot "$level" \
    --data-dir "$work/data-level" --consent notrequired >/dev/null
if [[ ! -s "$level" ]]; then
  echo "window smoke: FAIL: no screenshot of level 1 was written" >&2
  exit 1
fi
python3 "$root/.ci/check_screenshot.py" "$level" 1000
echo "window smoke: passed"
