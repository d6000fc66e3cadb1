#!/usr/bin/env bash
# Requests per second of the question server against nginx serving the very same replies as
# static files, both on loopback ports, side by side: ab with 100 keep-alive connections, the
# two servers taking turns round by round. Prints each round and min/median/max of the ratio.
# ENCODING=br (or gzip) asks for compressed replies; nginx then serves our compressed bytes.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${ROUNDS:-7}
requests=${REQUESTS:-100000}
path=${LIST_PATH:-/system/getTruthListAdultQuestions}
encoding=${ENCODING:-}

. bench/question-server-pair.sh

build_server
start_server
start_nginx "$encoding"

# A warm-up run of each, then the rounds, turn about.
ab_rate "http://127.0.0.1:$ours$path" "$requests" "$encoding" >/dev/null
ab_rate "http://127.0.0.1:$theirs$path" "$requests" "$encoding" >/dev/null
echo "reply $(stat -c %s "$work/root$path") bytes${encoding:+ ($encoding)}, $requests requests a round, 100 keep-alive connections"
printf '%-6s %14s %14s %8s\n' round "server req/s" "nginx req/s" ratio
ratios=()
for round in $(seq "$rounds"); do
  a=$(ab_rate "http://127.0.0.1:$ours$path" "$requests" "$encoding")
  b=$(ab_rate "http://127.0.0.1:$theirs$path" "$requests" "$encoding")
  r=$(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", a / b }')
  ratios+=("$r")
  printf '%-6s %14s %14s %8s\n' "$round" "$a" "$b" "$r"
done
printf '%s\n' "${ratios[@]}" | min_median_max "server / nginx (target >= 0.50x)"
