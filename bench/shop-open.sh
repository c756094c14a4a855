#!/usr/bin/env bash
# Opens the shop on its largest tab (every ball owned, so a picture is drawn on each button) in RUNS fresh
# processes, in the window, and prints each run's frame stats and, per measure, the median over the runs of the
# median, p99 and worst frame. Each process opens the shop once: its first opening, the one that pays for
# first calls. Usage: bench/shop-open.sh [RUNS] [GAME [ARGS...]]
#   GAME: a published executable (the shipped build: tools/Huefall.Package) or, by default, the Debug build.
# Without a display it runs under xvfb-run.
set -euo pipefail
runs="${1:-8}"
shift || true
repo="$(cd "$(dirname "$0")/.." && pwd)"
if [ $# -eq 0 ]; then
  dotnet build "$repo/src/Huefall/Huefall.csproj" -c Debug -nologo -v quiet >/dev/null
  set -- dotnet "$repo/src/Huefall/bin/Debug/net10.0/Huefall.dll"
fi
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1920x1400x24"); fi
out="$(mktemp)"
for ((i = 1; i <= runs; i++)); do
  "${wrap[@]}" "$@" --screen shop:all-owned --frame-stats --width 720 --height 1280 | grep -E '^  ' | tee -a "$out"
done
for measure in "main thread CPU" "process CPU" "wall"; do
  grep -F "  $measure:" "$out" | sed -E 's/.*median ([0-9.]+) ms, p99 ([0-9.]+) ms, worst ([0-9.]+) ms.*/\1 \2 \3/' |
    awk -v m="$measure" '
      { med[NR] = $1; p99[NR] = $2; worst[NR] = $3; if ($3 > 8) over++ }
      function median(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t } return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
      END { if (NR) printf "%s over %d runs: median %.2f ms, p99 %.2f ms, worst %.2f ms (medians); worst of all %.2f ms; %d runs with a frame above 8 ms\n", m, NR, median(med, NR), median(p99, NR), median(worst, NR), maxw(), over + 0 }
      function maxw(   i, w) { w = 0; for (i = 1; i <= NR; i++) if (worst[i] > w) w = worst[i]; return w }'
done
rm -f "$out"
