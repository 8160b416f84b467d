#!/usr/bin/env python3
"""Writes the level, batch, enemy and trap sheets of content/tables from plan.py, the same files every run.

The maps must exist first (make_levels.py): the preset traps of a level are put on cells of its map. Run from the
repository root: python3 tools/levelgen/make_levels.py && python3 tools/levelgen/make_tables.py
"""
import json
import os
import textwrap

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
# the chickens' hit points grow this many per cent a wave after the second
WAVE_HP_GROWTH = 5
# the recommended card level rises one every this many levels
LEVELS_PER_CARD_LEVEL = 4
MINI_HOUSE_HP = 8
README = os.path.join(TABLES, "README.md")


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

def level_step(difficulty, k):
    """How far into the game a level lies, for its awards and its recommended card level."""
    return k - 1 if difficulty == 1 else 4 * difficulty + k


def recommended_card_level(step):
    return 1 + step // LEVELS_PER_CARD_LEVEL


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
                growth.append(f"{max(0, WAVE_HP_GROWTH * (w - 2))}/{5 if w >= 4 else 0}")
            start = level["start"] + (30 if variant_b else 0)
            # a boss level pays more between waves: its boss bombs or burns traps, and they must be bought again
            wave_gold = level["wave_gold"] * (3 if level["kind"] == 2 else 2) // 2
            gold = [start] + [wave_gold] * (len(waves) - 1)
            card = level["card"]
            step = level_step(difficulty, k)
            box = 105 if checkpoint == 5 else 100 + min(chapter + difficulty - 1, 4)
            award = f"1,{300 * chapter}/2,{20 + 10 * (chapter // 5)}" if difficulty == 1 and checkpoint == 5 else "0"
            rows.append([
                index, difficulty, k, chapter, checkpoint, lock, plan.CHAPTERS[chapter], map_name,
                f"{card},2" if card else "0", str(card) if card else "0", 0,
                level["growth"], level["speed"], ",".join(map(str, gold)), len(waves), ",".join(infos), ",".join(growth),
                "101_102_103", "0.6/0.3/0.1", box, 0 if index <= 2 else 100, round(1 + 0.08 * step, 2), 22 + 2 * step,
                level["kind"], 1, preset_traps(map_name, level["preset"]), level["hp"] + (2 if variant_b else 0),
                "0", "0", "0", "0", "0", award, recommended_card_level(step), 6 + step, 2 + step // 4,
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
                "0", "0", 0, 0, 1, 25, 1, 1, "0", MINI_HOUSE_HP, times, "0/0/1", "/".join(stage["waves"]), stage["bag"], "2,4", "0", 1, 0, 0,
            ])
    return rows


# ---------------------------------------------------------------------------------------------------------------- the balance prose

BALANCE_START = "<!-- The balance section is written by tools/levelgen/make_tables.py from plan.py: edit those, not this. -->"
BALANCE_END = "<!-- End of the written section. -->"
NUMBERS = ["no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
           "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen", "twenty"]


def words(n):
    return NUMBERS[n] if n < len(NUMBERS) else str(n)


def every(seconds):
    return "every second" if seconds == 1 else f"every {num(seconds)} s"


def per_cell(speed):
    return "a cell a second" if speed == 1 else f"{num(speed)} cells a second"


def level_name(difficulty, k):
    if difficulty == 1:
        return f"{(k - 1) // 5 + 1}-{(k - 1) % 5 + 1}"
    return f"{'hard' if difficulty == 2 else 'hell'} 1-{k}"


def balance():
    """The README's balance section, its numbers read from the plan and from the rules above."""
    chick = plan.ENEMIES[1]
    ground, wall = plan.CARDS[10101], plan.CARDS[10102]
    first = plan.NORMAL[0]
    waves = [parse_wave(w) for w in first["waves"]]
    chicks = sum(count for wave in waves for _, count, _, _, _ in wave)
    kill_gold = 4  # the game's own price of a kill (CommonParameter.killPrices), not the plan's
    bought = first["start"] // ground.price
    per_wave = (first["wave_gold"] + kill_gold * chicks // len(waves)) // ground.price
    to_kill = -(-chick.hp // int(ground.damage))
    last = plan.NORMAL[-1]
    steps = len(plan.NORMAL) - 1
    hp_step = round((last["growth"] - 100) / steps)
    start_step = round((last["start"] - first["start"]) / steps)
    wave_gold_step = round((last["wave_gold"] - first["wave_gold"]) / steps)
    bosses = ", ".join(f"the {plan.ENEMIES[i].name} {plan.ENEMIES[i].hp}" for i in (20, 22, 21))
    hard_starts = [lv["start"] for lv in plan.HARD + plan.HELL]
    mini_growth = [stage["growth"] for stages in plan.MINI.values() for stage in stages]
    level_4_cards = sum(LEVEL_UP_CARDS[:3])
    level_4_gold = sum(LEVEL_UP_GOLD[:3])
    normal_3 = max(k for k in range(1, len(plan.NORMAL) + 1) if recommended_card_level(level_step(1, k)) <= 3)
    hard_3 = max(k for k in range(1, len(plan.HARD) + 1) if recommended_card_level(level_step(2, k)) <= 3)
    return f"""The numbers are tuned together, so that a player who puts the starting cards on the path wins the first level, each
level after it brings in one new chicken, card or map feature, and a careless player still loses.

The first level. A chick has {chick.hp} HP and walks {per_cell(chick.speed)}. {ground.name} cost {ground.price} gold and stab for {num(ground.damage)}
{every(ground.cd)}; {wall.name} cost {wall.price} and stab for {num(wall.damage)} {every(wall.cd)}, from a wall onto the cell in front of it. A chick
crosses a trap's cell in about a second, one cool-down, so every thorn on its lane hits it once: the damage a chick
takes is {num(ground.damage)} (or {num(wall.damage)}) times the thorns on its lane. The level starts with {first["start"]} gold, enough for {words(bought)}
{ground.name}, {num(bought * ground.damage)} damage a chick against its {chick.hp} HP ({words(to_kill)} thorns kill it, even with the {words(bought)} shared between
the two lanes); each wave pays {first["wave_gold"]} gold and each kill {kill_gold}, {words(per_wave)} more thorns a wave. {words(chicks).capitalize()} chicks come in
{words(len(waves))} waves against a house of {first["hp"]} HP, so a player who places one thorn ({num(ground.damage)} of the {chick.hp} HP) loses, and so
does one who puts the traps off the path.

The levels after it. Chicken hit points grow about {hp_step} % a level (to {last["growth"]} % by the last normal level) and
{WAVE_HP_GROWTH} % a wave after the second; the cards a player holds on reaching a level are a level higher every
{words(LEVELS_PER_CARD_LEVEL)} levels (each card level adds {round(LEVEL_DAMAGE * 100)} % damage and takes {round(LEVEL_CD * 100)} % off the cool-down), the start gold
grows by about {start_step} and the wave gold by about {wave_gold_step} a level, so the gold keeps pace with the hit points and the
growing crowds. New kinds arrive one at a time and come back in the mixes of the later chapters; a boss level pays
half as much again between waves, because its boss bombs or burns the traps that must then be bought again. Bosses
have a few hundred hit points ({bosses} before growth): they are won by traps near the born point, which a boss
meets before its bombs find them. Hard rows have {plan.DIFFICULTY_HP[2]} times the hit points and {plan.DIFFICULTY_SPEED[2]} times the speed,
hell rows {plan.DIFFICULTY_HP[3]} and {plan.DIFFICULTY_SPEED[3]}; their levels start with {min(hard_starts)} to {max(hard_starts)} gold.

The mini-games. Their chickens have {min(mini_growth)} % to {max(mini_growth)} % of their hit points; a card comes off the belt every
five seconds; a wave of T seconds holds at most two lanes times T / 2 chickens (the spawner's slots); the house takes
{MINI_HOUSE_HP} hits and four mines guard it.

The novice. A new player puts each trap on the first cell that takes it, walking the lanes out from the spawn, buys
the cards in turn as the gold allows and never upgrades. Such a player wins with the recommended trap level, so the
early levels give more start gold (about a fifth more from the second level to 3-2 and in hard 1-1 to 1-3, half as
much again in 1-3 and 2-1, a trap short of which the first wave breaks through) and smaller waves than the bot alone
would need. A player who plays each level once holds, from its first-pass awards (the level's card, its chest's cards
and coins, the chapter's last award), enough copies and gold to raise three cards to level 3 by the third chapter and
no further (level 4 asks {level_4_cards} copies of a card and {level_4_gold} gold), so the novice is to win every level recommending
level 3 or less: the whole normal game up to {level_name(1, normal_3)}, hard 1-1 to 1-{hard_3} and the mini-games of the first chapter.
Beyond that the recommendation asks for more than one pass through the levels gives.
"""


def write_balance():
    with open(README, encoding="utf-8") as f:
        text = f.read()
    start, end = text.index(BALANCE_START) + len(BALANCE_START), text.index(BALANCE_END)
    with open(README, "w", encoding="utf-8", newline="\n") as f:
        f.write(text[:start] + "\n" + wrapped(balance()) + text[end:])


def wrapped(text):
    """Each paragraph filled to the README's width, so a number of another length does not leave a ragged line."""
    paragraphs = [" ".join(p.split()) for p in text.strip().split("\n\n")]
    return "\n\n".join(textwrap.fill(p, 120, break_long_words=False, break_on_hyphens=False) for p in paragraphs) + "\n"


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
    write_balance()


if __name__ == "__main__":
    main()
