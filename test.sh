#!/usr/bin/env bash
# Restores, builds and runs every test project of the solution, then prints one closing line:
# "N passed, N failed" (", N skipped" when some were skipped), summed over all test projects.
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

summary() { # passed failed skipped
  local line="$1 passed, $2 failed"
  if [[ "$3" -gt 0 ]]; then line+=", $3 skipped"; fi
  echo "$line"
}

if ! dotnet restore Orbly.slnx -nologo; then
  echo "test.sh: restore failed"
  summary 0 0 0
  exit 1
fi
if ! dotnet build Orbly.slnx --no-restore -nologo -clp:NoSummary; then
  echo "test.sh: build failed"
  summary 0 0 0
  exit 1
fi

log="$results/test.log"
dotnet test Orbly.slnx --no-build -nologo 2>&1 | tee "$log"
code=${PIPESTATUS[0]}

# Each test project closes with "Passed!  - Failed: N, Passed: N, Skipped: N, Total: N, ..." (or "Failed!").
passed=0 failed=0 skipped=0 reports=0
while read -r f p s; do
  reports=$((reports + 1))
  failed=$((failed + f)) passed=$((passed + p)) skipped=$((skipped + s))
done < <(sed -nE 's/^(Passed|Failed)! +- Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\2 \3 \4/p' "$log")

if [[ $code -ne 0 && $failed -eq 0 ]]; then
  # A test host that crashed or a project that could not run leaves no failed test behind: count it.
  echo "test.sh: dotnet test exited with $code but reported no failed test ($reports projects reported)"
  failed=1
fi
summary "$passed" "$failed" "$skipped"
[[ $code -eq 0 && $failed -eq 0 ]]
