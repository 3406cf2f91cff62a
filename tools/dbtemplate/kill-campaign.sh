#!/usr/bin/env bash
# Kills the payout writer with SIGKILL at random moments, ROUNDS times, and checks after each kill
# that the save is whole and that every payment is all there or not there at all: gold, results and
# passes agree, and nothing reported as paid is missing.
#   tools/dbtemplate/kill-campaign.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-80}
dotnet build tools/dbtemplate/DbTemplate.csproj -c Release -nologo -v quiet >/dev/null
dll=tools/dbtemplate/bin/Release/net10.0/DbTemplate.dll
res=src/Wuzzle.Desktop/bin/Release/net10.0/Resources
[ -d "$res" ] || res=tests/Wuzzle.Tests/bin/Release/net10.0/Resources
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
lost=0; torn=0; total=0
for round in $(seq 1 "$rounds"); do
  out=$(mktemp)
  dotnet "$dll" payout "$data" "$res" > "$out" 2>/dev/null &
  pid=$!
  sleep "0.$(( RANDOM % 9 + 1 ))$(( RANDOM % 10 ))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  reported=$(grep -c '^ok [0-9]*;$' "$out" || true)
  total=$(( total + reported ))
  check=$(sqlite3 "$data/Wuzzle.sqlite" "PRAGMA integrity_check;")
  read -r gold results passes <<<"$(sqlite3 -separator ' ' "$data/Wuzzle.sqlite" \
    "select (select Gold from UserProfile where Id = 1), (select count(*) from TestResult), (select coalesce(sum(Passed),0) from LevelStatus);")"
  expected_min=$(( ${expected_min:-0} + reported ))
  if [ "$check" != "ok" ] || [ "$gold" != "$results" ] || [ "$results" != "$passes" ]; then torn=$(( torn + 1 )); fi
  if [ "$gold" -lt "$expected_min" ]; then lost=$(( lost + 1 )); fi
  expected_min=$gold
  rm -f "$out"
done
echo "rounds=$rounds payments_reported=$total torn=$torn lost=$lost final_gold=$gold"
[ "$torn" = 0 ] && [ "$lost" = 0 ]
