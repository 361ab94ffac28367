#!/usr/bin/env bash
# Development cloud: starts a throwaway PostgreSQL cluster in a temporary folder and the cloud service
# on it (http://127.0.0.1:${PORT:-5080}), with fresh secrets and the development sign-in on. Ctrl-C
# stops both and removes the folder. Not for real players: see README, "Running the cloud service".
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

port="${PORT:-5080}"
pgport="${PGPORT:-55432}"
bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)"
if [[ -z "$bin" ]]; then echo "cloud-dev: PostgreSQL is not installed (apt-get install postgresql)" >&2; exit 1; fi

dir="$(mktemp -d /tmp/orbly-cloud-dev.XXXXXX)"
chmod 755 "$dir"
as=()
if [[ "$(id -u)" -eq 0 ]]; then chown postgres "$dir"; as=(runuser -u postgres --); fi
stop() {
  "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$dir"
}
trap stop EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

"${as[@]}" "$bin/initdb" -D "$dir/data" -U orbly --auth=trust -E UTF8 --no-instructions >/dev/null
"${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/postgres.log" -w \
  -o "-p $pgport -k $dir -c listen_addresses=127.0.0.1" start >/dev/null

export ConnectionStrings__Cloud="Host=127.0.0.1;Port=$pgport;Username=orbly;Database=postgres"
Cloud__TokenSecret="$(head -c 32 /dev/urandom | base64)"
Cloud__DevIssuer__Secret="$(head -c 32 /dev/urandom | base64)"
export Cloud__TokenSecret Cloud__DevIssuer__Secret Cloud__DevIssuer__Enabled=true
echo "cloud-dev: database in $dir, service on http://127.0.0.1:$port"
echo "cloud-dev: send a message with"
echo "  ConnectionStrings__Cloud='$ConnectionStrings__Cloud' dotnet run --project src/Orbly.Cloud -- send-message --user ID --body TEXT"
dotnet run --project src/Orbly.Cloud -c Release -- --urls "http://127.0.0.1:$port"
