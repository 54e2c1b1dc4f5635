#!/usr/bin/env bash
# Every level opens headless: the play scene runs 120 frames for each of the fifteen levels,
# exits 0, says which level it opened and writes no error line.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Longshot.Desktop/Longshot.Desktop.csproj" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

failed=0
for n in $(seq 1 15); do
  out="$work/out-$n.txt"
  err="$work/err-$n.txt"
  if ! dotnet "$work/bin/Longshot.dll" --headless --scene GamePlay --pref "Level Selected=$n" --frames 120 \
      --data-dir "$work/data-$n" >"$out" 2>"$err"; then
    echo "levels: level $n: the run failed" >&2
    failed=1
  fi
  if ! grep -qx "Level Opened: $n" "$out"; then
    echo "levels: level $n: no \"Level Opened: $n\" line" >&2
    failed=1
  fi
  if [[ -s "$err" ]]; then
    echo "levels: level $n: error lines:" >&2
    head -n 5 "$err" >&2
    failed=1
  fi
done
if ((failed)); then exit 1; fi
echo "levels: all fifteen levels open headless without an error line"
