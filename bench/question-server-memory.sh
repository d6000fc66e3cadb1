#!/usr/bin/env bash
# Resident memory of the question server serving a 20 MB list to 100 keep-alive clients at
# once, against the same server at rest with the same list loaded (what holding the list costs
# without clients); beside it, how long the server takes to start with the list, and the reply's
# size as sent. Each round starts a fresh server; prints each round and min/median/max of
# the peak and of what is still held a few seconds after the clients are done, both as ratios
# to the resting figure. ENCODING=br (or gzip) asks for compressed replies.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${ROUNDS:-3}
requests=${REQUESTS:-1000}
megabytes=${LIST_MB:-20}
encoding=${ENCODING:-}
path=/system/getTruthListAdultQuestions

. bench/question-server-pair.sh

# One list of questions of random words, about LIST_MB megabytes of JSON: text that compresses
# about as well as real questions do, not a pattern repeated.
python3 - "$work/big.json" "$megabytes" <<'PY'
import json, random, sys
random.seed(7)
words = ("tell show sing dance name pick swap hold call text wear draw act copy guess spin the a your "
         "group friend person left right next last funny secret favourite worst best strange time song "
         "phone photo shoe sock hat chair floor wall minute voice face hand nose ear eye animal "
         "teacher movie game food drink colour word story dream place holiday").split()
questions, size = [], 0
while size < int(sys.argv[2]) * 1_000_000:
    text = " ".join(random.choice(words) for _ in range(random.randint(8, 18))).capitalize() + "?"
    questions.append(text)
    size += len(text) + 3
json.dump({"adultTruth": questions}, open(sys.argv[1], "w"))
PY

rss_kb() { awk -v key="$2:" '$1 == key { print $2 }' "/proc/$1/status"; }

build_server
echo "list $(stat -c %s "$work/big.json") bytes${encoding:+ ($encoding)}, $requests requests a round, 100 keep-alive connections"
printf '%-6s %8s %12s %12s %12s %12s %8s %8s\n' round "start s" "reply bytes" "rest MB" "peak MB" "after MB" peak after
peaks=()
afters=()
for round in $(seq "$rounds"); do
  started=$(date +%s.%N)
  start_server --questions "$work/big.json"
  seconds=$(awk -v a="$started" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
  # The first reply fills any lazily made part of the server, so rest is measured after one.
  bytes=$(curl -sf ${encoding:+-H "Accept-Encoding: $encoding"} "http://127.0.0.1:$ours$path" | wc -c)
  sleep 2
  rest=$(rss_kb "$server_pid" VmRSS)
  # VmHWM is the peak since start: clear it so the peak is that of the clients' run.
  echo 5 >"/proc/$server_pid/clear_refs"
  ab_rate "http://127.0.0.1:$ours$path" "$requests" "$encoding" >/dev/null
  peak=$(rss_kb "$server_pid" VmHWM)
  sleep 5
  after=$(rss_kb "$server_pid" VmRSS)
  stop_server
  p=$(awk -v a="$peak" -v b="$rest" 'BEGIN { printf "%.3f", a / b }')
  q=$(awk -v a="$after" -v b="$rest" 'BEGIN { printf "%.3f", a / b }')
  peaks+=("$p")
  afters+=("$q")
  printf '%-6s %8s %12s %12d %12d %12d %8s %8s\n' "$round" "$seconds" "$bytes" $((rest / 1024)) $((peak / 1024)) $((after / 1024)) "$p" "$q"
done
printf '%s\n' "${peaks[@]}" | min_median_max "peak / rest"
printf '%s\n' "${afters[@]}" | min_median_max "after / rest"
