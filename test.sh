#!/usr/bin/env bash
# Runs every test of the solution (Release build). Tests that draw (the render smoke test, the
# screenshot tests) need a screen: without one, the tests run on a virtual screen when xvfb-run is
# installed, and otherwise those tests skip with a printed reason. PostgreSQL tests skip without
# VELMORA_TEST_PG (see .ci/run).
set -euo pipefail
cd "$(dirname "$0")"
dotnet build VelmoraDash.sln -c Release -nologo -v q
run=(dotnet test VelmoraDash.sln -c Release --no-build -nologo -v q "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi
exec "${run[@]}"
