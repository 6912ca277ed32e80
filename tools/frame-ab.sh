#!/usr/bin/env bash
# Frame times of two builds of the desktop program run in turns (A B A B), so both see the same load.
# Prints each round and the medians of p50, p95 and p99, with the load average before and after.
#   tools/frame-ab.sh ROUNDS BUILD-A BUILD-B GAME-OPTIONS...
#   e.g. tools/frame-ab.sh 5 /tmp/before /tmp/after --scene 1 --level 8 --autopilot --frames 900 --seed 1
# A build is a folder made by `dotnet build -c Release src/Kerbside.Desktop -o DIR`. Needs a display.
set -euo pipefail
rounds=${1:?usage: tools/frame-ab.sh ROUNDS BUILD-A BUILD-B GAME-OPTIONS...}; a=${2:?}; b=${3:?}; shift 3
prefs=$(mktemp -u)
trap 'rm -f "$prefs"' EXIT
num() { sed -nE "s/.*$1 ([0-9.]+) ms.*/\1/p" | head -1; }
declare -A p50 p95 p99
echo "load before: $(uptime | sed 's/.*load average: //')"
for ((r = 1; r <= rounds; r++)); do
  for side in A B; do
    dir=$a; [[ $side == B ]] && dir=$b
    rm -f "$prefs"
    out=$("$dir/Kerbside.Desktop" --prefs "$prefs" "$@" --bench 2>/dev/null | grep '^frame time')
    p50[$side]+="$(echo "$out" | num p50) "; p95[$side]+="$(echo "$out" | num p95) "; p99[$side]+="$(echo "$out" | num p99) "
    echo "round $r $side: p50 $(echo "$out" | num p50) p95 $(echo "$out" | num p95) p99 $(echo "$out" | num p99) ms"
  done
done
median() { printf '%s\n' $1 | sort -g | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }
for side in A B; do
  echo "median $side: p50 $(median "${p50[$side]}") p95 $(median "${p95[$side]}") p99 $(median "${p99[$side]}") ms"
done
echo "load after: $(uptime | sed 's/.*load average: //')"
