-- The packaged progress database: copied to the player's data folder on first start and never overwritten after.
-- Rebuild StrategyGame.db from this file with make-strategy-game-db.sh.

-- One row, id 0: the player's gold, advert counter and the day counters of the two modes.
CREATE TABLE profile (
    id INTEGER PRIMARY KEY,
    gold INTEGER NOT NULL DEFAULT 0,
    ads_count INTEGER NOT NULL DEFAULT 0,
    mission_day INTEGER NOT NULL DEFAULT 0,
    accumulated_day INTEGER NOT NULL DEFAULT 0,
    hunt_day INTEGER NOT NULL DEFAULT 0
);

-- A new player starts with the same purse a reset gives back: enough for four shop monsters.
INSERT INTO profile (id, gold, ads_count, mission_day, accumulated_day, hunt_day) VALUES (0, 40, 0, 0, 0, 0);

-- One row per owned monster. AUTOINCREMENT so the id of a removed monster is never handed out again: the home
-- slots name monsters by id.
CREATE TABLE character (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    model_id TEXT NOT NULL,
    blood REAL NOT NULL DEFAULT 0,
    attack_value REAL NOT NULL DEFAULT 0,
    defence_value REAL NOT NULL DEFAULT 0
);
