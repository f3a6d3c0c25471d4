#!/usr/bin/env bash
# Runs every test of the solution (Release build). Tests that need a virtual screen or PostgreSQL
# skip with a printed reason when those are not available.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build VelmoraDash.sln -c Release -nologo -v q
dotnet test VelmoraDash.sln -c Release --no-build -nologo -v q "$@"
