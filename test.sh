#!/usr/bin/env bash
# Installs what the tests need, builds, runs every test project (the desktop tests under Xvfb) and prints
# the totals on the last line: "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
levelsmith_require_dotnet
levelsmith_install_packages

results="$PWD/TestResults"
rm -rf "$results"; mkdir -p "$results"

if ! dotnet build Levelsmith.sln -c Debug -nologo -v q > "$results/build.log" 2>&1; then
  cat "$results/build.log"
  echo "build failed"
  echo "0 passed, 1 failed, 0 skipped"
  exit 1
fi

passed=0; failed=0; skipped=0
run_project() {
  local name=$1; shift
  local log="$results/$name.log"
  echo "== $name" >&2
  local rc=0
  if [ "${1:-}" = "read_log" ]; then
    rc=0   # already run in the background into its log
  else
    LEVELSMITH_TEST_RESULTS="$results" "$@" dotnet test "tests/$name/$name.csproj" --no-build -nologo \
      --logger "trx" --results-directory "$results/$name" > "$log" 2>&1
    rc=$?
  fi
  local line
  line=$(grep -E '^(Passed|Failed)!' "$log" | tail -n 1)
  if [ -z "$line" ] && [ "$rc" = "0" ] && grep -q "No test is available" "$log"; then
    echo "$name: no tests yet" >&2
    return
  fi
  if [ -z "$line" ]; then
    tail -n 40 "$log" >&2
    echo "$name: no test summary (exit $rc)" >&2
    failed=$((failed + 1))
    return
  fi
  echo "$line" >&2
  local f p s
  f=$(echo "$line" | sed -E 's/.*Failed: *([0-9]+).*/\1/')
  p=$(echo "$line" | sed -E 's/.*Passed: *([0-9]+).*/\1/')
  s=$(echo "$line" | sed -E 's/.*Skipped: *([0-9]+).*/\1/')
  [ "$f" != "0" ] && grep -E '^\s+Failed ' "$log" | head -n 30 >&2
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
  last_skipped=$s
}

# the window tests take longest: they run beside the others, in two halves with a display each, and their
# totals are read when they end
if command -v xvfb-run >/dev/null 2>&1; then
  desktop_run=(timeout 1800 xvfb-run -a -s '-screen 0 1280x720x24 -noreset')
else
  echo "xvfb-run missing: desktop tests run without a display and fail" >&2
  desktop_run=(env CI=true timeout 1800)
fi
heavy="FullyQualifiedName~TriggerZone|FullyQualifiedName~Editor|FullyQualifiedName~StartScreen|FullyQualifiedName~Character"
light="FullyQualifiedName!~TriggerZone&FullyQualifiedName!~Editor&FullyQualifiedName!~StartScreen&FullyQualifiedName!~Character"
desktop_pids=()
for half in 1 2; do
  if [ "$half" = 1 ]; then filter=$heavy; else filter=$light; fi
  LEVELSMITH_TEST_RESULTS="$results" "${desktop_run[@]}" dotnet test tests/Desktop.Tests/Desktop.Tests.csproj --no-build -nologo \
    --filter "$filter" --logger "trx" --results-directory "$results/Desktop.Tests.$half" > "$results/Desktop.Tests.$half.log" 2>&1 &
  desktop_pids+=($!)
done

run_project Engine.Tests
run_project Game.Tests
run_project Service.Tests
wait "${desktop_pids[@]}"
desktop_skipped=0
for half in 1 2; do
  last_skipped=0
  run_project "Desktop.Tests.$half" read_log
  desktop_skipped=$((desktop_skipped + last_skipped))
done

# a skipped window test is a test that did not run: the run is not green
if [ "$desktop_skipped" != "0" ]; then
  echo "Desktop.Tests: $desktop_skipped window test(s) skipped (no display or no xdotool): counted as failed" >&2
  failed=$((failed + 1))
fi

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" = "0" ]
