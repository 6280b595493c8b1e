#!/usr/bin/env bash
# Runs every test of the solution. The window tests need an X display: without one, the run goes under a
# virtual screen. Extra arguments go to `dotnet test` (for example: --logger trx --results-directory out).
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Sundown.sln "$@"
fi
exec dotnet test Sundown.sln "$@"
