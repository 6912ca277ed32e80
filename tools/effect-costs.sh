#!/usr/bin/env bash
# The price of each look effect in the frame: runs the game with --bench and every effect, with none, and
# with each of the named effects left out, taking turns (all, none, -rain, -wet, … then again) so the machine's
# load falls on all of them alike. Prints, per choice, the median and the best of the rounds' p50 frame times
# (the best is the one least disturbed by other work on the machine), the median p99, and the differences to "all".
#   tools/effect-costs.sh ROUNDS "EFFECTS TO LEAVE OUT" GAME-OPTIONS...
#   e.g. tools/effect-costs.sh 3 "rain lightning wet shafts flares water" --scene 2 --level 2 --autopilot --frames 600 --seed 1
# Needs a display (DISPLAY=:N, or run it under xvfb-run -a -s "-screen 0 1280x720x24").
set -euo pipefail
rounds=${1:?usage: tools/effect-costs.sh ROUNDS "EFFECTS" GAME-OPTIONS...}; names=${2:?effects to leave out}; shift 2
here=$(cd "$(dirname "$0")/.." && pwd)
out=${KERBSIDE_COST_BUILD:-${TMPDIR:-/tmp}/kerbside-costs}
dotnet build -c Release "$here/src/Kerbside.Desktop" -o "$out" -nologo -v q >/dev/null
all="rain,lightning,wet,shafts,flares,water,screens"
configs=("all" "none")
for n in $names; do configs+=("-$n"); done
prefs=$(mktemp)
trap 'rm -f "$prefs"' EXIT
declare -A p50 p99 work
n=${#configs[@]}
for ((r = 1; r <= rounds; r++)); do
  # Each round starts one further along, so no choice always runs first (or last) as the load drifts.
  for ((k = 0; k < n; k++)); do
    c=${configs[$(((k + r - 1) % n))]}
    case $c in
      all|none) list=$c ;;
      -*) list=$(echo "$all" | tr ',' '\n' | grep -vx "${c#-}" | paste -sd,) ;;
    esac
    run=$("$out/Kerbside.Desktop" --prefs "$prefs" --no-ads "$@" --effects "$list" --bench 2>/dev/null)
    line=$(echo "$run" | grep '^frame time')
    work[$c]=$(echo "$run" | grep '^median frame' | sed -E 's/^median frame //')
    p50[$c]+="$(echo "$line" | sed -nE 's/.*p50 ([0-9.]+) ms.*/\1/p') "
    p99[$c]+="$(echo "$line" | sed -nE 's/.*p99 ([0-9.]+) ms.*/\1/p') "
  done
  echo "round $r done" >&2
done
median() { printf '%s\n' $1 | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
best() { printf '%s\n' $1 | sort -g | head -1; }
base=$(median "${p50[all]}"); base_best=$(best "${p50[all]}")
for c in "${configs[@]}"; do
  m50=$(median "${p50[$c]}"); b50=$(best "${p50[$c]}"); m99=$(median "${p99[$c]}")
  awk -v c="$c" -v a="$m50" -v b="$b50" -v d="$m99" -v z="$base" -v y="$base_best" \
    'BEGIN { printf "%-12s p50 median %6.2f ms (%+.2f against all), best %6.2f ms (%+.2f); p99 median %6.2f ms", c, a, a - z, b, b - y, d }'
  echo "; ${work[$c]}"
done
echo "load: $(uptime | sed 's/.*load average: //')"
