#!/usr/bin/env bash
# Requests per second of the question server against nginx serving the very same replies as
# static files, both on loopback ports, side by side: ab with 100 keep-alive connections, the
# two servers taking turns round by round. Prints each round and min/median/max of the ratio.
# On Debian, run as root, it installs nginx-light and apache2-utils (ab) first.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${ROUNDS:-7}
requests=${REQUESTS:-100000}
path=${LIST_PATH:-/system/getTruthListAdultQuestions}

. ./ensure-packages.sh
ensure_packages nginx-light apache2-utils curl

work=$(mktemp -d)
# nginx's workers run as an unprivileged user: they must be able to read the files.
chmod 755 "$work"
server_pid=""
cleanup() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }

dotnet build -c Release src/QuestionServer -v q -nologo >/dev/null
ours=$(free_port)
dotnet src/QuestionServer/bin/Release/net10.0/TruthOrDare.QuestionServer.dll --urls "http://127.0.0.1:$ours" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 100); do curl -sf "http://127.0.0.1:$ours/health" >/dev/null && break; sleep 0.1; done

# nginx serves what our server answers, byte for byte, as files at the same paths.
mkdir -p "$work/root/system"
for list in getDareListAdultQuestions getTruthListAdultQuestions getDareListKidsQuestions \
            getTruthListKidsQuestions getDareListTeenQuestions getTruthListTeenQuestions; do
  curl -sf "http://127.0.0.1:$ours/system/$list" -o "$work/root/system/$list"
done
theirs=$(free_port)
cat >"$work/nginx.conf" <<CONF
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log;
events { worker_connections 1024; }
http {
  access_log off;
  client_body_temp_path $work/tmp;
  proxy_temp_path $work/tmp;
  fastcgi_temp_path $work/tmp;
  uwsgi_temp_path $work/tmp;
  scgi_temp_path $work/tmp;
  keepalive_requests 1000000;
  sendfile on;
  server {
    listen 127.0.0.1:$theirs;
    root $work/root;
    default_type "application/json; charset=utf-8";
  }
}
CONF
mkdir -p "$work/tmp"
nginx -c "$work/nginx.conf"
for _ in $(seq 100); do curl -sf "http://127.0.0.1:$theirs$path" >/dev/null && break; sleep 0.1; done
cmp <(curl -sf "http://127.0.0.1:$ours$path") <(curl -sf "http://127.0.0.1:$theirs$path")

rate() { ab -q -k -c 100 -n "$requests" "$1" 2>/dev/null | awk '/Requests per second/ {print $4}'; }

# A warm-up run of each, then the rounds, turn about.
rate "http://127.0.0.1:$ours$path" >/dev/null
rate "http://127.0.0.1:$theirs$path" >/dev/null
echo "reply $(stat -c %s "$work/root$path") bytes, $requests requests a round, 100 keep-alive connections"
printf '%-6s %14s %14s %8s\n' round "server req/s" "nginx req/s" ratio
ratios=()
for round in $(seq "$rounds"); do
  a=$(rate "http://127.0.0.1:$ours$path")
  b=$(rate "http://127.0.0.1:$theirs$path")
  r=$(awk -v a="$a" -v b="$b" 'BEGIN { printf "%.3f", a / b }')
  ratios+=("$r")
  printf '%-6s %14s %14s %8s\n' "$round" "$a" "$b" "$r"
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ v[NR] = $1 } END {
  printf "server / nginx: min %.2fx  median %.2fx  max %.2fx  (target >= 0.50x)\n", v[1], v[int((NR + 1) / 2)], v[NR] }'
