#!/usr/bin/env bash
# The real-window tests on a machine whose every core is busy: stress-ng keeps one CPU worker per core spinning
# while the whole GUI suite runs RUNS times in a row (default 3). Prints each run's counts and time and the load
# average, stops stress-ng however the script ends, and exits 1 when any run failed.
#   bash tools/gui-under-load.sh [RUNS]
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if ! command -v stress-ng >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends stress-ng >/dev/null
  fi
  command -v stress-ng >/dev/null 2>&1 || { echo "stress-ng is missing (Debian package stress-ng)" >&2; exit 2; }
fi

dotnet build Pellorin.sln -c Release -v quiet -nologo || exit 1

# A time limit of its own as well, so the load never outlives the script even if the trap cannot run.
stress-ng --cpu 0 --timeout 3h --quiet &
load=$!
stop_load() {
  kill -TERM "$load" 2>/dev/null
  wait "$load" 2>/dev/null
}
trap stop_load EXIT
trap 'exit 130' INT TERM
sleep 5

results=$(mktemp -d)
failed=0
start=$SECONDS
for run in $(seq 1 "$runs"); do
  began=$SECONDS
  # A script started in the background runs with SIGINT ignored, and so would every game it starts: the tests run
  # with it back at its default, so the quit-signal test sees what a player's Ctrl+C does.
  python3 -c 'import os, signal, sys; signal.signal(signal.SIGINT, signal.SIG_DFL); os.execvp(sys.argv[1], sys.argv[1:])' \
    dotnet test tests/Pellorin.Tests -c Release --no-build --filter "FullyQualifiedName~Pellorin.Tests.Gui" \
    --logger "trx;LogFileName=run$run.trx" --results-directory "$results" >"$results/run$run.out" 2>&1
  code=$?
  summary=$(grep -E '^(Passed|Failed)!' "$results/run$run.out" | tail -1)
  echo "run $run/$runs: exit $code in $((SECONDS - began)) s, load $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores: ${summary:-no summary}"
  if [ "$code" != 0 ]; then
    failed=1
    grep -E '^\s+Failed |Error Message' -A3 "$results/run$run.out" | head -40
  fi
done
echo "$runs runs of the GUI suite under stress-ng --cpu 0 in $((SECONDS - start)) s: $([ $failed = 0 ] && echo all passed || echo FAILED) (output in $results)"
exit $failed
