#!/usr/bin/env bash
# The leaderboard server under load: for each store (SQLite, then Redis on a redis-server of its own), seeds 100,000
# players and a million reports, starts the server in Release on a free loopback port, and sends GET /health, the
# top-25 and the player-centred reads from 64 clients, each read bounded in count and time; then two servers on one
# Redis, a report to one read from the other. Every figure is printed; nothing is judged.
#
#   bench/measure-leaderboard.sh [--players N] [--reports N] [--clients N] [--requests N] [--seconds S] [--seed N]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v redis-server >/dev/null || { echo "redis-server is needed (Debian: apt-get install redis-server)" >&2; exit 2; }
dotnet build -c Release src/Pelliday.Server -v q -nologo >/dev/null
dotnet build -c Release bench/Pelliday.LoadBench -v q -nologo >/dev/null
exec bench/Pelliday.LoadBench/bin/Release/net10.0/Pelliday.LoadBench "$@"
