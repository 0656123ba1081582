#!/usr/bin/env bash
# Start-up of the published game: runs it several times under a virtual screen and reports the
# median time from the process's start to its first frame and to its first frame of the home
# screen (the same frame, unless the start-up is held up), as the game logs them, with where each
# run's time before its first frame went and the machine's cores and load.
#   bench/Scripts/startup.sh [path/to/Tumblewick] [runs]
# Without a path it publishes the Linux build first (see the README's "Published builds").
set -euo pipefail
cd "$(dirname "$0")/../.."
exe="${1:-}"
runs="${2:-7}"
if [ -z "$exe" ]; then
  dotnet publish src/App -c Release -r linux-x64 --self-contained -o artifacts/publish/linux-x64 >/dev/null
  exe=artifacts/publish/linux-x64/Tumblewick
fi
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$exe" "$runs"; fi

median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
first=() home=()
for i in $(seq "$runs"); do
  log=$("$exe" --windowed --frames 400 2>&1 || true)
  f=$(sed -n 's/.*first frame shown \([0-9]*\) ms.*/\1/p' <<<"$log")
  h=$(sed -n 's/.*home screen shown \([0-9]*\) ms.*/\1/p' <<<"$log")
  stages=$(sed -n 's/.*first frame shown [0-9]* ms after the process started (\(.*\))/\1/p' <<<"$log")
  echo "run $i: first frame ${f:-?} ms, home screen ${h:-?} ms (${stages:-stages not logged})"
  first+=("${f:-0}") home+=("${h:-0}")
done
echo "median of $runs: first frame $(printf '%s\n' "${first[@]}" | median) ms, home screen $(printf '%s\n' "${home[@]}" | median) ms"
echo "cores $(nproc); $(uptime)"
