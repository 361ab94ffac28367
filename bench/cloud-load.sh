#!/usr/bin/env bash
# Load test of the cloud service against a bare minimal API on the same schema and SQL.
#
#   bench/cloud-load.sh [--duration SECONDS] [--rounds N] [--concurrency "1 16 64"] [--size BYTES] [--server-gc]
#
# Starts a temporary PostgreSQL cluster (one database for each side), two copies of the service on one
# database and two copies of the bare API (bench/Orbly.CloudBare) on the other, signs in one account
# per connection, and drives GET and PUT of a document of --size bytes (default 20 KB) with wrk, one
# connection per wrk thread, the connections spread over the two copies. Each round measures every
# (operation, concurrency) on both sides, one right after the other, the side that goes first taking
# turns, each run after a second of the same load. It prints each run, then the medians over the
# rounds: requests/s, p50 and p99 latency, CPU time of the two server copies per request, and the
# service/bare ratios, each the median of the rounds' ratios (the two runs of a round are next to each
# other in time, so they share the machine's load). Last, how soon a push message reaches a long poll
# waiting on the second copy when it is added with the service's SQL. It prints the load average at the
# start and at the end.
# The database runs with fsync and synchronous_commit off, so its disk does not blur the comparison, and
# without autovacuum: before every run both tables are vacuumed, so each run starts on a table in the
# same state instead of meeting dead rows or a vacuum left over from the other side's writes.
# Both sides run the workstation garbage collector unless --server-gc is given: on a machine busy with
# other work, the server collector's threads spin at every collection and that noise drowns the
# difference being measured.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

duration=5 rounds=3 concurrency="1 16 64" size=20000 server_gc=0
while [[ $# -gt 0 ]]; do
  case "$1" in
    --duration) duration="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --concurrency) concurrency="$2"; shift 2 ;;
    --size) size="$2"; shift 2 ;;
    --server-gc) server_gc=1; shift ;;
    *) echo "usage: bench/cloud-load.sh [--duration S] [--rounds N] [--concurrency \"1 16 64\"] [--size BYTES] [--server-gc]" >&2; exit 2 ;;
  esac
done
command -v wrk >/dev/null || { echo "cloud-load: wrk is not installed" >&2; exit 1; }
command -v jq >/dev/null || { echo "cloud-load: jq is not installed" >&2; exit 1; }
bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)"
[[ -n "$bin" ]] || { echo "cloud-load: PostgreSQL is not installed" >&2; exit 1; }

dir="$(mktemp -d /tmp/orbly-cloud-load.XXXXXX)"
chmod 755 "$dir"
as=()
if [[ "$(id -u)" -eq 0 ]]; then chown postgres "$dir"; as=(runuser -u postgres --); fi
pids=()
stop() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  wait 2>/dev/null || true
  "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m immediate -w stop >/dev/null 2>&1 || true
  rm -rf "$dir"
}
trap stop EXIT
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }

echo "cloud-load: building (Release)"
dotnet publish src/Orbly.Cloud -c Release -o "$dir/service" >/dev/null
dotnet publish bench/Orbly.CloudBare -c Release -o "$dir/bare" >/dev/null

pgport="$(free_port)"
"${as[@]}" "$bin/initdb" -D "$dir/data" -U orbly --auth=trust -E UTF8 --no-sync --no-instructions >/dev/null
"${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/postgres.log" -w \
  -o "-p $pgport -k $dir -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c autovacuum=off -c max_connections=400" start >/dev/null
psql_on() { psql -q -h 127.0.0.1 -p "$pgport" -U orbly -d "$1" -c "$2" >/dev/null; }
psql_on postgres "CREATE DATABASE service"
psql_on postgres "CREATE DATABASE bare"
conn() { echo "Host=127.0.0.1;Port=$pgport;Username=orbly;Database=$1;Maximum Pool Size=90"; }

secret="$(head -c 32 /dev/urandom | base64)" devsecret="$(head -c 32 /dev/urandom | base64)"
export DOTNET_gcServer="$server_gc"
start() { # side port
  local side="$1" port="$2"
  if [[ "$side" == service ]]; then
    ConnectionStrings__Cloud="$(conn service)" Cloud__TokenSecret="$secret" Cloud__DevIssuer__Enabled=true \
      Cloud__DevIssuer__Secret="$devsecret" Cloud__SignInPermitsPerMinute=100000 Logging__LogLevel__Default=Warning \
      "$dir/service/Orbly.Cloud" --urls "http://127.0.0.1:$port" >"$dir/$side-$port.log" 2>&1 &
  else
    ConnectionStrings__Cloud="$(conn bare)" Logging__LogLevel__Default=Warning \
      "$dir/bare/Orbly.CloudBare" --urls "http://127.0.0.1:$port" >"$dir/$side-$port.log" 2>&1 &
  fi
  pids+=("$!")
  logof[$!]="$dir/$side-$port.log"
  for _ in $(seq 1 300); do
    curl -s -o /dev/null "http://127.0.0.1:$port/v1/users/none" && return 0
    sleep 0.1
  done
  echo "cloud-load: the $side copy on $port did not start:" >&2; cat "$dir/$side-$port.log" >&2; exit 1
}
declare -A ports pidsof logof
for side in service bare; do
  a="$(free_port)"; start "$side" "$a"; pa="${pids[-1]}"
  b="$(free_port)"; start "$side" "$b"; pb="${pids[-1]}"
  ports[$side]="$a $b"; pidsof[$side]="$pa $pb"
done

# The document: a save-like JSON object of about --size bytes.
python3 - "$size" >"$dir/document.json" <<'PY'
import json, sys
size = int(sys.argv[1])
doc = {"currencies": [[0, 1234], [1, 56]], "balls": [], "missions": []}
i = 0
while len(json.dumps(doc)) < size:
    doc["balls"].append([i % 11, round(0.5 + (i * 37 % 100) / 25, 3), round((i * 53 % 100) / 20, 3)])
    i += 1
print(json.dumps(doc), end="")
PY

# One account per connection, each with its document written once on both sides.
max_c=0; for c in $concurrency; do (( c > max_c )) && max_c=$c; done
read -r s1 _ <<<"${ports[service]}"; read -r b1 _ <<<"${ports[bare]}"
: >"$dir/accounts"
for i in $(seq 1 "$max_c"); do
  id_token="$(curl -sf -X POST -H 'Content-Type: application/json' -d "{\"provider\":\"google.com\",\"subject\":\"bench-$i\"}" \
    "http://127.0.0.1:$s1/v1/dev/identity" | jq -r .idToken)"
  signed="$(curl -sf -X POST -H 'Content-Type: application/json' -d "{\"idToken\":\"$id_token\"}" "http://127.0.0.1:$s1/v1/signin/google.com")"
  user="$(jq -r .userId <<<"$signed")" token="$(jq -r .token <<<"$signed")"
  echo "$user $token" >>"$dir/accounts"
  for port in "$s1" "$b1"; do
    curl -sf -o /dev/null -X PUT -H "Authorization: Bearer $token" -H 'If-None-Match: *' -H 'Content-Type: application/json' \
      --data-binary @"$dir/document.json" "http://127.0.0.1:$port/v1/users/$user"
  done
done

ticks="$(getconf CLK_TCK)"
cpu_of() { local t=0; for p in $1; do read -r -a f <"/proc/$p/stat"; t=$(( t + f[13] + f[14] )); done; echo "$t"; }
alive() { # side: stops the benchmark, with the copy's log, when a copy has ended
  for p in ${pidsof[$1]}; do
    [[ -r "/proc/$p/stat" ]] && continue
    echo "cloud-load: the $1 copy $p has ended; its log:" >&2; tail -50 "${logof[$p]}" >&2; exit 1
  done
}
results="$dir/results"
: >"$results"
fresh_tables() { psql_on service "VACUUM documents"; psql_on bare "VACUUM documents"; }
load() { # side op c seconds: wrk's RESULT line
  [[ "$2" == put ]] && psql_on "$1" "UPDATE documents SET version = 1"
  PORTS="${ports[$1]}" ACCOUNTS="$dir/accounts" DOCUMENT="$dir/document.json" \
    wrk -t"$3" -c"$3" -d"$4s" --timeout 10s -s bench/cloud-load.lua "http://127.0.0.1:${ports[$1]%% *}/" -- "$2" | grep '^RESULT'
}
run() { # side op c
  local side="$1" op="$2" c="$3"
  fresh_tables
  # A second of the same load first: a side that has just sat idle while the other ran starts slower.
  load "$side" "$op" "$c" 1 >/dev/null
  local before after out
  alive "$side"
  before="$(cpu_of "${pidsof[$side]}")"
  out="$(load "$side" "$op" "$c" "$duration")"
  alive "$side"
  after="$(cpu_of "${pidsof[$side]}")"
  read -r _ requests seconds p50 p99 errors <<<"$out"
  local rps cpu
  rps="$(awk -v r="$requests" -v s="$seconds" 'BEGIN { printf "%.0f", r / s }')"
  cpu="$(awk -v t=$(( after - before )) -v k="$ticks" -v r="$requests" 'BEGIN { printf "%.0f", t / k * 1e6 / r }')"
  printf '%-7s %-3s c=%-3s %8s req/s  p50 %7.0f us  p99 %7.0f us  cpu %5s us/req  errors %s\n' "$side" "$op" "$c" "$rps" "$p50" "$p99" "$cpu" "$errors"
  echo "$side $op $c $rps $p50 $p99 $cpu $errors" >>"$results"
}

echo "cloud-load: load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "cloud-load: warming up"
for side in service bare; do for op in get put; do load "$side" "$op" "$max_c" 3 >/dev/null; done; done

for round in $(seq 1 "$rounds"); do
  echo "cloud-load: round $round of $rounds ($duration s per run)"
  for op in get put; do for c in $concurrency; do
    if (( round % 2 )); then run service "$op" "$c"; run bare "$op" "$c"; else run bare "$op" "$c"; run service "$op" "$c"; fi
  done; done
done

echo
echo "medians over $rounds rounds (service / bare, each ratio the median of the rounds' ratios; throughput wants >= 0.90, p99 <= 1.20)"
printf '%-4s %-4s %10s %10s %6s %9s %9s %6s %9s %9s %6s %7s %7s %6s\n' op c "svc req/s" "bare req/s" ratio "svc p50" "bare p50" ratio "svc p99" "bare p99" ratio "svc cpu" "bare" ratio
for op in get put; do for c in $concurrency; do
  python3 - "$results" "$op" "$c" <<'PY'
import statistics, sys
path, op, c = sys.argv[1], sys.argv[2], sys.argv[3]
rows = [l.split() for l in open(path) if l.split()[1:3] == [op, c]]
side = {name: [[float(x) for x in r[3:7]] for r in rows if r[0] == name] for name in ("service", "bare")}
s = [statistics.median(r[i] for r in side["service"]) for i in range(4)]
b = [statistics.median(r[i] for r in side["bare"]) for i in range(4)]
# The results file holds a round's two runs one after the other.
q = [statistics.median(sv[i] / bv[i] for sv, bv in zip(side["service"], side["bare"])) for i in range(4)]
errors = sum(int(r[7]) for r in rows)
ok = q[0] >= 0.9 and q[2] <= 1.2
print(f"{op:<4} {c:<4} {s[0]:10.0f} {b[0]:10.0f} {q[0]:6.2f} {s[1]:9.0f} {b[1]:9.0f} {q[1]:6.2f} {s[2]:9.0f} {b[2]:9.0f} {q[2]:6.2f} {s[3]:7.0f} {b[3]:7.0f} {q[3]:6.2f}"
      + ("" if ok else "  below target") + (f"  ({errors} failed requests)" if errors else ""))
PY
done; done
echo "cloud-load: load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"

# Push messages: a long poll waits on the second copy; the message is added (and announced) with the
# service's own statement through psql. The arrival lies between the end and the start of psql's run.
read -r _ s2 <<<"${ports[service]}"
read -r user token <"$dir/accounts"
after=0 lows=() highs=()
for i in $(seq 1 10); do
  ( curl -s -H "Authorization: Bearer $token" "http://127.0.0.1:$s2/v1/users/$user/messages?after=$after" >"$dir/poll.out"
    date +%s%N >"$dir/poll.end" ) &
  poller=$!
  sleep 0.5
  t0="$(date +%s%N)"
  psql_on service "WITH added AS (INSERT INTO messages (account_id, sender, body, data) VALUES ('$user', 'bench', 'message $i', '{}') RETURNING id)
    SELECT id, pg_notify('orbly_messages', '$user') FROM added"
  t1="$(date +%s%N)"
  wait "$poller"
  t2="$(cat "$dir/poll.end")"
  after="$(jq '.[-1].id' "$dir/poll.out")"
  lows+=("$(( (t2 - t1) / 1000 ))") highs+=("$(( (t2 - t0) / 1000 ))")
done
python3 - "${lows[*]}" "${highs[*]}" <<'PY'
import statistics, sys
lo = [max(0, int(x)) / 1000 for x in sys.argv[1].split()]
hi = [int(x) / 1000 for x in sys.argv[2].split()]
print(f"\npush message, sent through the database, received by a poll on the second copy: "
      f"median {statistics.median(lo):.1f}-{statistics.median(hi):.1f} ms, worst {max(lo):.1f}-{max(hi):.1f} ms (10 messages)")
PY
