# Sourced by the question server benchmarks: our server and nginx on loopback ports, nginx
# serving the very replies ours sends, byte for byte, as static files. Both are stopped and the
# work folder removed on exit. On Debian, run as root, it installs nginx-light and apache2-utils
# (ab) first.
. ./ensure-packages.sh
ensure_packages nginx-light apache2-utils curl python3

lists=(getDareListAdultQuestions getTruthListAdultQuestions getDareListKidsQuestions
       getTruthListKidsQuestions getDareListTeenQuestions getTruthListTeenQuestions)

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

build_server() { dotnet build -c Release src/QuestionServer -v q -nologo >/dev/null; }

# start_server [SERVER ARGS...]: our server on a free port ($ours), its process in $server_pid.
start_server() {
  ours=$(free_port)
  dotnet src/QuestionServer/bin/Release/net10.0/TruthOrDare.QuestionServer.dll --urls "http://127.0.0.1:$ours" "$@" \
    >"$work/server.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 600); do
    curl -sf "http://127.0.0.1:$ours/health" >/dev/null && return 0
    kill -0 "$server_pid" 2>/dev/null || break
    sleep 0.1
  done
  cat "$work/server.log" >&2
  exit 1
}

stop_server() {
  kill "$server_pid" 2>/dev/null || true
  wait "$server_pid" 2>/dev/null || true
  server_pid=""
}

# start_nginx [ENCODING]: nginx on a free port ($theirs) serving what our server answers to a
# client accepting ENCODING (none when empty), with the same Content-Encoding.
start_nginx() {
  local encoding=${1:-} accept=() extra="" list
  [ -n "$encoding" ] && accept=(-H "Accept-Encoding: $encoding") && extra="add_header Content-Encoding $encoding;"
  mkdir -p "$work/root/system" "$work/tmp"
  for list in "${lists[@]}"; do
    curl -sf "${accept[@]}" "http://127.0.0.1:$ours/system/$list" -o "$work/root/system/$list"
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
    $extra
  }
}
CONF
  nginx -c "$work/nginx.conf"
  for _ in $(seq 100); do curl -sf "http://127.0.0.1:$theirs/system/${lists[0]}" -o /dev/null && break; sleep 0.1; done
  for list in "${lists[@]}"; do
    cmp <(curl -sf "${accept[@]}" "http://127.0.0.1:$ours/system/$list") \
        <(curl -sf "http://127.0.0.1:$theirs/system/$list")
  done
}

# ab_rate URL REQUESTS [ENCODING]: requests per second with 100 keep-alive connections.
ab_rate() {
  local accept=()
  [ -n "${3:-}" ] && accept=(-H "Accept-Encoding: $3")
  ab -q -k -c 100 -n "$2" "${accept[@]}" "$1" 2>/dev/null | awk '/Requests per second/ {print $4}'
}

# min_median_max LABEL: reads numbers, one a line, and prints their spread.
min_median_max() {
  sort -n | awk -v label="$1" '{ v[NR] = $1 } END {
    printf "%s: min %.2fx  median %.2fx  max %.2fx\n", label, v[1], v[int((NR + 1) / 2)], v[NR] }'
}
