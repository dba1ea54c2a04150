#!/bin/sh
# Rebuilds the packaged database image StrategyGame.db from StrategyGame.sql (needs the sqlite3 command).
set -eu
cd "$(dirname "$0")"
rm -f StrategyGame.db.new
sqlite3 StrategyGame.db.new < StrategyGame.sql
sqlite3 StrategyGame.db.new "PRAGMA integrity_check;" | grep -qx ok
mv StrategyGame.db.new StrategyGame.db
echo "wrote $(pwd)/StrategyGame.db"
