#!/usr/bin/env python3
"""Writes the level, batch, enemy and trap sheets of content/tables from plan.py, the same files every run.

The maps must exist first (make_levels.py): the preset traps of a level are put on cells of its map. Run from the
repository root: python3 tools/levelgen/make_levels.py && python3 tools/levelgen/make_tables.py
"""
import json
import os

import plan

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
TABLES = os.path.join(ROOT, "tables")
LEVELS = os.path.join(ROOT, "levels")

LEVEL_HEADER = ("index modelDifficulty modelId chapterId checkpointId stageLockMes chapterName levelName unLockTrapId "
                "lockTrapList levelMark overall_hpGrowth overall_speedGrowth waveGold waveNum waveInfoList "
                "waveInfoList_growth dropList dropList_percent awardBoxId defaultBoxId boxNumberRevise waveGoldAward type "
                "goldPercent startTrapList levelHp waveTimeList waveTabList enemyNumberList newTrapInfoList wayPointNum "
                "awardTrapBoxList recommendCardLevel expNumber chickenNumber").split()
TRAP_HEADER = ("index trapEnum name describeStr prefabName unlockCondition level trapQuality functionType trapType costCoin "
               "costCarfNum cardCompensate value expNumber limitNum damage cd displacement slowDown duration gain "
               "attackNumber continueDamageMul bulletNumber").split()
ENEMY_HEADER = ("index modeDifficultyId enemyId enemyName iconName name typeStr hpStr speedStr weightStr otherStr describe "
                "enemyType normalState totalHp moveSpeed weight manualId").split()

CARD_LEVELS = 8
LEVEL_UP_GOLD = [100, 300, 580, 920, 1310, 1760, 2250, 0]
LEVEL_UP_CARDS = [2, 4, 8, 15, 25, 40, 60, 0]
# each card level adds 15 % damage and gold and takes 3 % off the cool-down
LEVEL_DAMAGE = 0.15
LEVEL_CD = 0.03


def num(value):
    """A cell for a number: whole numbers without a point, others with at most two decimals."""
    if isinstance(value, int):
        return str(value)
    value = round(value, 2)
    if value == int(value):
        return str(int(value))
    return ("%.2f" % value).rstrip("0")


def write(name, header, rows):
    with open(os.path.join(TABLES, name + ".tsv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\t".join(header) + "\n")
        for row in rows:
            cells = [num(c) if isinstance(c, (int, float)) else c for c in row]
            assert len(cells) == len(header), (name, row)
            f.write("\t".join(cells) + "\n")


# ---------------------------------------------------------------------------------------------------------------- enemies

def enemy_rows():
    rows = []
    for difficulty in (1, 2, 3):
        for enemy_id, e in plan.ENEMIES.items():
            rows.append([(difficulty - 1) * 100 + enemy_id, difficulty, enemy_id, "Enemy_" + e.model, "Icon_Enemy_" + e.model,
                         e.name, e.kind_text, e.hp_text, e.speed_text, e.weight_text, e.other_text, e.description, e.type,
                         e.state, int(round(e.hp * plan.DIFFICULTY_HP[difficulty])),
                         round(e.speed * plan.DIFFICULTY_SPEED[difficulty], 2), e.weight, e.manual if difficulty == 1 else 0])
    return rows


# ---------------------------------------------------------------------------------------------------------------- cards

def card_rows(cards, levels):
    rows = []
    for card, c in cards.items():
        for level in range(1, levels + 1):
            up = 1 + LEVEL_DAMAGE * (level - 1)
            last = level == levels
            rows.append([len(rows) + 1, card, c.name, c.description, c.model, "0", level, c.quality, c.function, c.placement,
                         0 if levels == 1 else LEVEL_UP_GOLD[level - 1], 0 if levels == 1 else LEVEL_UP_CARDS[level - 1],
                         c.compensate, c.price, 0 if last and levels > 1 else 10 * level if levels > 1 else 0, c.limit,
                         round(c.damage * up, 2), round(c.cd * (1 - LEVEL_CD * (level - 1)), 2), c.push, c.slow, c.duration,
                         int(round(c.gain * up)), c.attacks, c.burn, c.bullets])
    return rows


# ---------------------------------------------------------------------------------------------------------------- waves and batches

def parse_wave(text):
    """ENEMYxCOUNT@LANE/GAP[+DELAY] groups -> (enemy, count, lane, gap, delay)."""
    groups = []
    for group in text.split():
        head, _, delay = group.partition("+")
        what, _, where = head.partition("@")
        enemy, _, count = what.partition("x")
        lane, _, gap = where.partition("/")
        groups.append((int(enemy), int(count), int(lane), float(gap), float(delay or 0)))
    return groups


class Batches:
    def __init__(self):
        self.rows = []

    def add(self, label, enemy, count, lane, gap, delay):
        self.rows.append([len(self.rows) + 1, label, lane, lane, "/".join([str(enemy)] * count),
                          "/".join(num(delay if i == 0 else gap) for i in range(count))])
        return len(self.rows)


# ---------------------------------------------------------------------------------------------------------------- preset traps

DIRECTIONS = {(0, 1): 1, (1, 0): 2, (0, -1): 3, (-1, 0): 4}


def preset_traps(map_name, spec):
    """Preset traps of a level on its map: a spring board on the left lane, facing back along it, and wall thorns on a
    wall beside the right lane, facing the path."""
    if not spec:
        return "0"
    with open(os.path.join(LEVELS, map_name + ".json"), encoding="utf-8") as f:
        model = json.load(f)
    rows = model["rows"]
    height = model["height"]

    def cell(x, y):
        return rows[height - 1 - y][x]

    left, right = model["paths"][1], model["paths"][2]
    entries = []
    for kind in spec.split(","):
        if kind == "springboard":
            for i in range(4, len(left) - 4):
                (x, y), (px, py) = left[i], left[i - 1]
                if cell(x, y) == ".":
                    entries.append(f"{x},{y},{DIRECTIONS[(px - x, py - y)]},10001")
                    break
        elif kind == "wallthorn":
            found = False
            for x, y in right[3:-3]:
                for (dx, dy), d in DIRECTIONS.items():
                    wx, wy = x - dx, y - dy
                    if 0 <= wx < model["width"] and 0 <= wy < height and cell(wx, wy) == "#":
                        entries.append(f"{wx},{wy},{d},10102")
                        found = True
                        break
                if found:
                    break
    return "/".join(entries) if entries else "0"


# ---------------------------------------------------------------------------------------------------------------- levels

def level_rows(batches, variant_b=False):
    rows = []
    index = 0
    normal_count = len(plan.NORMAL)
    for difficulty, levels in ((1, plan.NORMAL), (2, plan.HARD), (3, plan.HELL)):
        for k, level in enumerate(levels, start=1):
            index += 1
            if difficulty == 1:
                chapter, checkpoint, map_name, lock = (k - 1) // 5 + 1, (k - 1) % 5 + 1, f"Level_{k:03d}", 0
            else:
                # a hard (hell) level waits for the normal (hard) level eight further on, as the difficulty menu says
                chapter, checkpoint, map_name = 1, k, f"Level_{k:03d}"
                lock = 8 + k if difficulty == 2 else normal_count + k
            waves = [parse_wave(w) for w in level["waves"]]
            infos, growth = [], []
            for w, groups in enumerate(waves, start=1):
                ids = [str(batches.add(f"D{difficulty} L{k} wave {w}/{g}", *group)) for g, group in enumerate(groups, start=1)]
                infos.append(f"{5 if w == 1 else 3}/{35 + 5 * (w - 1)}_" + "/".join(ids))
                growth.append(f"{max(0, 5 * (w - 2))}/{5 if w >= 4 else 0}")
            start = level["start"] + (30 if variant_b else 0)
            # a boss level pays more between waves: its boss bombs or burns traps, and they must be bought again
            wave_gold = level["wave_gold"] * (3 if level["kind"] == 2 else 2) // 2
            gold = [start] + [wave_gold] * (len(waves) - 1)
            card = level["card"]
            step = k - 1 if difficulty == 1 else 4 * difficulty + k
            box = 105 if checkpoint == 5 else 100 + min(chapter + difficulty - 1, 4)
            award = f"1,{300 * chapter}/2,{20 + 10 * (chapter // 5)}" if difficulty == 1 and checkpoint == 5 else "0"
            rows.append([
                index, difficulty, k, chapter, checkpoint, lock, plan.CHAPTERS[chapter], map_name,
                f"{card},2" if card else "0", str(card) if card else "0", 0,
                level["growth"], level["speed"], ",".join(map(str, gold)), len(waves), ",".join(infos), ",".join(growth),
                "101_102_103", "0.6/0.3/0.1", box, 0 if index <= 2 else 100, round(1 + 0.08 * step, 2), 22 + 2 * step,
                level["kind"], 1, preset_traps(map_name, level["preset"]), level["hp"] + (2 if variant_b else 0),
                "0", "0", "0", "0", "0", award, 1 + step // 4, 6 + step, 2 + step // 4,
            ])
    return rows


def mini_rows():
    rows = []
    index = 0
    unlock = {1: 11, 2: 14, 3: 17}
    for chapter, stages in plan.MINI.items():
        name = plan.MINI_CHAPTERS[chapter][0]
        for k, stage in enumerate(stages, start=1):
            index += 1
            times = "/".join(f"{3 if w == 0 else 5},{t}" for w, t in enumerate(stage["lengths"]))
            mark = (1 if k <= 3 else 2) if chapter == 3 else 0
            rows.append([
                index, 1, index, chapter, k, unlock[chapter], name, f"Mini_{chapter}_{k:02d}", "0", "0", mark,
                stage["growth"], 100, str(stage["gold"]), len(stage["waves"]),
                ",".join(f"3/{35 + 5 * w}_1" for w in range(len(stage["waves"]))), "0/0,5/0,10/5",
                "0", "0", 0, 0, 1, 25, 1, 1, "0", 8, times, "0/0/1", "/".join(stage["waves"]), stage["bag"], "2,4", "0", 1, 0, 0,
            ])
    return rows


def main():
    write("EnemyConfig", ENEMY_HEADER, enemy_rows())
    write("TrapConfig", TRAP_HEADER, card_rows(plan.CARDS, CARD_LEVELS))
    write("TrapConfigPro", TRAP_HEADER, card_rows(plan.BELT_CARDS, 1))
    batches = Batches()
    write("LevelConfig", LEVEL_HEADER, level_rows(batches))
    # the B group's levels have the same waves (and batches) with more start gold and a sturdier house
    write("LevelConfig_B", LEVEL_HEADER, level_rows(Batches(), variant_b=True))
    write("BatchConfig", ["index", "name", "bornId", "wayId", "itemInfoList", "itemInfoList_wait"], batches.rows)
    write("LevelConfigPro", LEVEL_HEADER, mini_rows())


if __name__ == "__main__":
    main()
