#!/usr/bin/env bash
# Where the resident memory of the running game sits, by mapping: shared libraries by file, the C
# heap, and each large anonymous mapping (graphics memory of the software renderer: atlas pages,
# textures, the multisampled frame; and the managed heap's regions), with the managed heap's live
# bytes when dotnet-gcdump is installed.
#   bench/Scripts/memory-owners.sh [path/to/Tumblewick] [seconds] [-- game options...]
# Without a path it uses the published Linux build (see home-memory.sh). The game runs at the home
# screen for the given seconds (default 10) under a virtual screen; pass e.g.
#   -- --input bench/Scripts/busy-window.txt
# to measure a scene instead (give it enough seconds to build).
set -euo pipefail
cd "$(dirname "$0")/../.."
exe="${1:-artifacts/publish/linux-x64/Tumblewick}"
seconds="${2:-10}"
shift $(( $# >= 2 ? 2 : $# ))
[ "${1:-}" = "--" ] && shift
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$exe" "$seconds" -- "$@"; fi
"$exe" --windowed "$@" >/dev/null 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true' EXIT
sleep "$seconds"
echo "resident $(awk '/^VmRSS/{print int($2/1024)}' /proc/$pid/status) MB, peak $(awk '/^VmHWM/{print int($2/1024)}' /proc/$pid/status) MB"
awk '
  /^[0-9a-f]+-[0-9a-f]+ / { split($1, a, "-"); name = $6; if (name == "") name = "[anon]"; sub(/.*\//, "", name); size = 0; next }
  /^Rss:/ {
    kb = $2
    if (name == "[anon]") { if (kb >= 2048) big[++n] = kb; else smallanon += kb }
    else files[name] += kb
    total += kb
  }
  END {
    printf "%8d KB in all\n", total
    for (f in files) if (files[f] >= 1024) printf "%8d KB %s\n", files[f], f | "sort -rn"
    close("sort -rn")
    for (i = 1; i <= n; i++) printf "%8d KB anonymous mapping\n", big[i] | "sort -rn"
    close("sort -rn")
    printf "%8d KB smaller anonymous mappings\n", smallanon
  }' "/proc/$pid/smaps"
gcdump="${DOTNET_GCDUMP:-$HOME/.dotnet/tools/dotnet-gcdump}"
if [ -x "$gcdump" ]; then
  out=$(mktemp --suffix=.gcdump)
  "$gcdump" collect -p "$pid" -o "$out" >/dev/null 2>&1 && "$gcdump" report "$out" | head -1 | sed 's/^ */managed heap live: /'
  rm -f "$out"
fi
echo "cores $(nproc); $(uptime)"
