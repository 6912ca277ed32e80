#!/usr/bin/env bash
# Frame times of the game against the bare reference scene drawing the same: each round runs the game
# with the given options and --bench, then the reference scene with the game's median draws, triangles
# and lights per draw, so the two take turns on the machine (A B A B). Prints the medians and the ratio.
#   tools/frame-ratio.sh ROUNDS GAME-OPTIONS...   e.g. tools/frame-ratio.sh 5 --scene 2 --level 8 --autopilot --frames 600 --seed 1
# Needs a display (DISPLAY=:N, or run it under xvfb-run -a -s "-screen 0 1280x720x24").
set -euo pipefail
rounds=${1:?usage: tools/frame-ratio.sh ROUNDS GAME-OPTIONS...}; shift
here=$(cd "$(dirname "$0")/.." && pwd)
out=${KERBSIDE_RATIO_BUILD:-${TMPDIR:-/tmp}/kerbside-ratio}
dotnet build -c Release "$here/src/Kerbside.Desktop" -o "$out" -nologo -v q >/dev/null
frames=600
args=("$@")
for ((i = 0; i < ${#args[@]}; i++)); do [[ ${args[$i]} == --frames ]] && frames=${args[$((i + 1))]}; done
prefs=$(mktemp)
trap 'rm -f "$prefs"' EXIT
num() { sed -nE "s/.*$1 ([0-9.]+).*/\1/p" | head -1; }
game50=(); game99=(); ref50=(); ref99=()
for ((r = 1; r <= rounds; r++)); do
  g=$("$out/Kerbside.Desktop" --prefs "$prefs" "$@" --bench 2>/dev/null)
  work=$(echo "$g" | grep '^median frame')
  draws=$(echo "$work" | sed -nE 's/.*median frame ([0-9]+) mesh draws.*/\1/p')
  tris=$(echo "$work" | sed -nE 's/.* ([0-9]+) triangles.*/\1/p')
  lights=$(echo "$work" | sed -nE 's/.* ([0-9.]+) lights per draw.*/\1/p')
  lights=$(printf '%.0f' "$lights")
  ref=$("$out/Kerbside.Desktop" --reference "$draws,$tris,$lights" --frames "$frames" 2>/dev/null)
  game50+=("$(echo "$g" | num p50)"); game99+=("$(echo "$g" | num p99)")
  ref50+=("$(echo "$ref" | num p50)"); ref99+=("$(echo "$ref" | num p99)")
  echo "round $r: game p50 ${game50[-1]} p99 ${game99[-1]} ms ($draws draws, $tris triangles, $lights lights per draw); reference p50 ${ref50[-1]} p99 ${ref99[-1]} ms"
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
g50=$(median "${game50[@]}"); g99=$(median "${game99[@]}"); f50=$(median "${ref50[@]}"); f99=$(median "${ref99[@]}")
awk -v a="$g50" -v b="$f50" -v c="$g99" -v d="$f99" 'BEGIN { printf "median: game p50 %.2f p99 %.2f ms, reference p50 %.2f p99 %.2f ms, game / reference p50 x%.2f p99 x%.2f\n", a, c, b, d, a / b, c / d }'
echo "load: $(uptime | sed 's/.*load average: //')"
