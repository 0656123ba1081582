#!/usr/bin/env bash
# Peak resident memory of the published game left at the home screen for a number of frames
# (several runs, under a virtual screen), with the machine's cores and load.
#   bench/Scripts/home-memory.sh [path/to/Tumblewick] [frames] [runs]
# Without a path it publishes the Linux build first (see the README's "Published builds").
set -euo pipefail
cd "$(dirname "$0")/../.."
exe="${1:-}"
frames="${2:-300}"
runs="${3:-3}"
if [ -z "$exe" ]; then
  dotnet publish src/App -c Release -r linux-x64 -o artifacts/publish/linux-x64 >/dev/null
  exe=artifacts/publish/linux-x64/Tumblewick
fi
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$exe" "$frames" "$runs"; fi
for i in $(seq "$runs"); do
  /usr/bin/time -f "run $i: peak resident %M KB over $frames frames (%e s wall)" "$exe" --windowed --frames "$frames" 2>&1 >/dev/null | grep '^run '
done
echo "cores $(nproc); $(uptime)"
