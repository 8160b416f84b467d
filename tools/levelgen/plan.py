"""The content plan: every chapter and level, what each brings in, its map's features and its waves.

make_levels.py draws the maps from it and make_tables.py writes the level, batch, enemy and trap sheets; both are run
from the repository root. The reasoning behind the numbers is in content/tables/README.md.

A wave is written as groups separated by spaces, each ENEMYxCOUNT@LANE/GAP with an optional +DELAY: "1x6@1/1.6 2x2@2/2.5+4"
is six chicks on lane 1 every 1.6 s and, starting 4 s later, two hens on lane 2 every 2.5 s. Lanes 1 and 2 are the left
and the right lane of a main map.
"""

from typing import NamedTuple


# ---------------------------------------------------------------------------------------------------------------- enemies
class Enemy(NamedTuple):
    """A chicken kind, one row of the enemy sheet for each difficulty."""
    model: str  # the model and icon names are "Enemy_" and "Icon_Enemy_" and this
    name: str
    kind_text: str  # the manual's words for its kind, hit points, speed, weight and anything else
    hp_text: str
    speed_text: str
    weight_text: str
    other_text: str
    description: str
    type: int  # 1 walks, 10 is a boss, 100 a totem that a boss plants (never walks)
    state: int  # 0 walks, 1 flies
    hp: int
    speed: float  # cells a second
    weight: float
    manual: int  # 1: shown in the enemy manual


ENEMIES = {
    1: Enemy(model="Chick", name="Chick", kind_text="Normal", hp_text="Low", speed_text="Medium", weight_text="Light",
        other_text="0", description="A young chicken that walks straight for your house.", type=1, state=0, hp=40,
        speed=1.0, weight=1.0, manual=1),
    2: Enemy(model="Hen", name="Hen", kind_text="Normal", hp_text="Medium", speed_text="Slow", weight_text="Medium",
        other_text="0", description="A sturdy hen that takes a few more hits.", type=1, state=0, hp=90, speed=0.8,
        weight=1.3, manual=1),
    3: Enemy(model="Runner", name="Runner", kind_text="Normal", hp_text="Low", speed_text="Fast", weight_text="Light",
        other_text="0", description="A nervous chicken that sprints past slow traps.", type=1, state=0, hp=45,
        speed=1.7, weight=0.8, manual=1),
    4: Enemy(model="Rooster", name="Rooster", kind_text="Summoner", hp_text="High", speed_text="Slow",
        weight_text="Heavy", other_text="Calls chicks",
        description="A big rooster that crows up a chick every few seconds.", type=1, state=0, hp=120, speed=0.7,
        weight=2.0, manual=1),
    5: Enemy(model="Flapper", name="Flapper", kind_text="Flyer", hp_text="Low", speed_text="Medium",
        weight_text="Light", other_text="Flies over ground traps",
        description="It flaps over the floor, out of reach of ground traps, until a blow brings it down.", type=1,
        state=1, hp=55, speed=1.0, weight=0.7, manual=1),
    6: Enemy(model="Jumper", name="Jumper", kind_text="Jumper", hp_text="Medium", speed_text="Fast",
        weight_text="Light", other_text="Leaps over traps",
        description="It bounds from point to point on its springs and only walks once it is badly hurt.", type=1,
        state=0, hp=60, speed=1.0, weight=0.9, manual=1),
    7: Enemy(model="GoldChicken", name="Gold Chicken", kind_text="Variant", hp_text="Medium", speed_text="Medium",
        weight_text="Medium", other_text="Drops gold when hit", description="Every few hits it drops some gold.",
        type=1, state=0, hp=100, speed=0.9, weight=1.0, manual=1),
    8: Enemy(model="BombChicken", name="Bomb Chicken", kind_text="Variant", hp_text="Low", speed_text="Fast",
        weight_text="Light", other_text="Blows up traps",
        description="Hit it and its fuse is lit: five seconds later it blows up the traps beside it.", type=1, state=0,
        hp=60, speed=1.2, weight=0.9, manual=1),
    9: Enemy(model="ShieldHen", name="Shield Hen", kind_text="Variant", hp_text="High", speed_text="Slow",
        weight_text="Heavy", other_text="Hard to push",
        description="A hen behind a steel shield: tough, and too heavy to push far.", type=1, state=0, hp=120,
        speed=0.7, weight=1.8, manual=1),
    10: Enemy(model="HealTotem", name="Heal Totem", kind_text="Totem", hp_text="Medium", speed_text="None",
        weight_text="Fixed", other_text="Heals nearby chickens",
        description="A green post the Mother Hen plants: it mends every chicken that passes close to it.", type=100,
        state=0, hp=150, speed=0.0, weight=5.0, manual=1),
    11: Enemy(model="SpeedTotem", name="Speed Totem", kind_text="Totem", hp_text="Medium", speed_text="None",
        weight_text="Fixed", other_text="Hurries nearby chickens",
        description="A blue post the Mother Hen plants: the chickens beside it run a third faster.", type=100, state=0,
        hp=150, speed=0.0, weight=5.0, manual=1),
    12: Enemy(model="HealerHen", name="Healer Hen", kind_text="Variant", hp_text="Medium", speed_text="Medium",
        weight_text="Medium", other_text="Heals nearby chickens",
        description="It patches up the chickens around it as it walks.", type=1, state=0, hp=80, speed=0.85, weight=1.1,
        manual=1),
    13: Enemy(model="ChickenCar", name="Chicken Car", kind_text="Variant", hp_text="High", speed_text="Fast",
        weight_text="Heavy", other_text="Breaks into three chicks",
        description="A cart full of chicks: break it and three chicks run on.", type=1, state=0, hp=90, speed=1.1,
        weight=2.5, manual=1),
    20: Enemy(model="BigRooster", name="Big Rooster", kind_text="Boss", hp_text="Very high", speed_text="Slow",
        weight_text="Very heavy", other_text="Throws bombs",
        description="The boss of the coop. It throws bombs that blow up your traps.", type=10, state=0, hp=150,
        speed=0.55, weight=3.0, manual=1),
    21: Enemy(model="ChickenKing", name="Chicken King", kind_text="Boss", hp_text="Huge", speed_text="Slow",
        weight_text="Very heavy", other_text="Sets traps on fire",
        description="The king of all chickens. Its fireballs put your traps out of action for a while.", type=10,
        state=0, hp=380, speed=0.5, weight=4.0, manual=1),
    22: Enemy(model="MotherHen", name="Mother Hen", kind_text="Boss", hp_text="Very high", speed_text="Slow",
        weight_text="Very heavy", other_text="Plants totems",
        description="She plants totems by the path that heal or hurry her brood.", type=10, state=0, hp=280, speed=0.55,
        weight=3.5, manual=1),
}

# a harder difficulty multiplies the hit points and the speed of every row
DIFFICULTY_HP = {1: 1.0, 2: 1.35, 3: 1.7}
DIFFICULTY_SPEED = {1: 1.0, 2: 1.1, 3: 1.2}

# ---------------------------------------------------------------------------------------------------------------- cards
class Card(NamedTuple):
    """A trap card: its first level; make_tables.py writes the levels above it."""
    name: str
    description: str
    model: str  # the trap kind's model name, as its row in the game's trap kinds gives it
    quality: int
    function: int  # 10 is a card used up on use
    placement: int  # the trap type: 1 and 2 on the ground, 3 set into a wall, 4 in a wall's place
    price: int  # gold in battle
    limit: int  # the limitNum column: how many may stand at once, 0 for any number
    damage: float
    cd: float  # seconds between strikes
    push: float  # the displacement
    slow: float
    duration: float
    gain: float  # gold it makes
    attacks: int
    burn: float
    bullets: int
    compensate: int  # the cardCompensate column


CARDS = {
    10101: Card(name="Ground Thorns", description="Spikes spring from the floor and hurt every chicken on the cell.",
        model="Trap_GroundThorn", quality=101, function=1, placement=1, price=40, limit=0, damage=20, cd=1.0, push=0,
        slow=0, duration=0, gain=0, attacks=3, burn=0, bullets=0, compensate=0),
    10102: Card(name="Wall Thorns", description="Spikes shoot out of a wall and stab the chickens in front of it.",
        model="Trap_WallThorn", quality=101, function=1, placement=3, price=50, limit=0, damage=24, cd=1.2, push=0,
        slow=0, duration=0, gain=0, attacks=3, burn=0, bullets=0, compensate=0),
    10001: Card(name="Spring Board", description="Flings chickens back along their path.", model="Trap_SpringBoard",
        quality=101, function=1, placement=1, price=50, limit=0, damage=6, cd=2.5, push=2.5, slow=0, duration=0, gain=0,
        attacks=1, burn=0, bullets=0, compensate=0),
    10002: Card(name="Boxing Glove", description="Punches chickens sideways out of a wall, into water if you aim well.",
        model="Trap_BoxingGlove", quality=101, function=1, placement=3, price=60, limit=0, damage=10, cd=3.0, push=2,
        slow=0, duration=0, gain=0, attacks=1, burn=0, bullets=0, compensate=0),
    10103: Card(name="Small Bomb",
        description="Goes off a second after it is placed, blasting the chickens on its cell and the four beside it.", model="Trap_SmallBomb",
        quality=101, function=10, placement=1, price=30, limit=0, damage=70, cd=0, push=0, slow=0, duration=0, gain=0,
        attacks=5, burn=0, bullets=0, compensate=0),
    10302: Card(name="Hammer", description="A heavy hammer swings from the wall and flattens the cell.",
        model="Trap_Hammer", quality=102, function=1, placement=3, price=90, limit=0, damage=45, cd=3.5, push=0, slow=0,
        duration=1, gain=0, attacks=4, burn=0, bullets=0, compensate=2),
    10005: Card(name="Clamp Trap", description="Snaps shut and holds a chicken in place for a while.",
        model="Trap_Trap", quality=102, function=1, placement=1, price=70, limit=0, damage=15, cd=4.0, push=0, slow=0,
        duration=2.5, gain=0, attacks=1, burn=0, bullets=0, compensate=2),
    10201: Card(name="Lawn Mower", description="Rolls along the path and mows down every chicken in its way.",
        model="Trap_LawnMower", quality=102, function=1, placement=2, price=120, limit=3, damage=25, cd=8.0, push=0,
        slow=0, duration=0, gain=0, attacks=6, burn=0, bullets=0, compensate=2),
    10203: Card(name="Crossbow", description="Fires bolts down the path from the wall.", model="Trap_Crossbow",
        quality=102, function=1, placement=4, price=90, limit=0, damage=18, cd=1.8, push=0, slow=0, duration=0, gain=0,
        attacks=1, burn=0, bullets=1, compensate=2),
    10006: Card(name="Telescopic Clip", description="Reaches out of the wall and grabs a passing chicken.",
        model="Trap_TelescopicClip", quality=102, function=1, placement=3, price=80, limit=0, damage=10, cd=4.0, push=0,
        slow=0, duration=2, gain=0, attacks=1, burn=0, bullets=0, compensate=2),
    10202: Card(name="Delay Mine",
        description="A mine with a short fuse that hits everything around it. Gone once it goes off.",
        model="Trap_DelayMine", quality=103, function=10, placement=1, price=60, limit=0, damage=90, cd=0, push=0,
        slow=0, duration=0, gain=0, attacks=8, burn=0, bullets=0, compensate=4),
    10301: Card(name="Furnace", description="Breathes fire down the path and sets chickens alight.",
        model="Trap_Furnace", quality=103, function=1, placement=4, price=110, limit=0, damage=14, cd=3.0, push=0,
        slow=0, duration=3, gain=0, attacks=4, burn=1, bullets=0, compensate=4),
    10004: Card(name="Gold Factory", description="Makes level gold while it stands.", model="Trap_GoldFactory",
        quality=103, function=1, placement=2, price=100, limit=2, damage=0, cd=8.0, push=0, slow=0, duration=0, gain=20,
        attacks=0, burn=0, bullets=0, compensate=4),
    10304: Card(name="Thumbtacks", description="Scattered tacks slow chickens down and prick them.",
        model="Trap_Thumbtack", quality=103, function=1, placement=1, price=60, limit=0, damage=6, cd=1.0, push=0,
        slow=40, duration=3, gain=0, attacks=5, burn=0, bullets=0, compensate=4),
    10003: Card(name="Cannon", description="Aim it and fire: a heavy shot crushes a group of chickens.",
        model="Trap_HumanCannon", quality=104, function=1, placement=2, price=150, limit=2, damage=80, cd=10.0, push=0,
        slow=0, duration=0, gain=0, attacks=6, burn=0, bullets=1, compensate=6),
    10303: Card(name="Rolling Stone", description="Drops a boulder that rolls down the path.",
        model="Trap_RollingStone", quality=104, function=1, placement=4, price=140, limit=0, damage=60, cd=9.0, push=0,
        slow=0, duration=0, gain=0, attacks=8, burn=0, bullets=0, compensate=6),
    10204: Card(name="Fireworks", description="Launches rockets at the nearest chickens.", model="Trap_FireWorks",
        quality=104, function=1, placement=2, price=140, limit=3, damage=30, cd=5.0, push=0, slow=0, duration=0, gain=0,
        attacks=3, burn=0.5, bullets=3, compensate=6),
    10007: Card(name="Joker Box", description="Nobody knows what comes out of it next.", model="Trap_JokerBox",
        quality=104, function=1, placement=2, price=120, limit=1, damage=40, cd=6.0, push=0, slow=0, duration=0, gain=0,
        attacks=3, burn=0, bullets=0, compensate=6),
}

# the conveyor belt's own cards: free, bought as soon as they are dropped, dealt only by the mini-game belt
BELT_CARDS = {
    10151: Card(name="Mini Bomb", description="A small bomb for the conveyor belt levels.", model="Trap_Mini_SmallBomb",
        quality=100, function=10, placement=1, price=0, limit=0, damage=50, cd=0, push=0, slow=0, duration=0, gain=0,
        attacks=5, burn=0, bullets=0, compensate=0),
    10251: Card(name="Big Bomb", description="A big bomb for the conveyor belt levels.", model="Trap_Mini_BigBomb",
        quality=100, function=10, placement=1, price=0, limit=0, damage=120, cd=0, push=0, slow=0, duration=0, gain=0,
        attacks=9, burn=0, bullets=0, compensate=0),
    10351: Card(name="Freezing Bomb", description="Freezes every chicken around it.", model="Trap_Mini_IceBomb",
        quality=100, function=10, placement=1, price=0, limit=0, damage=10, cd=0, push=0, slow=100, duration=3, gain=0,
        attacks=9, burn=0, bullets=0, compensate=0),
}

# ---------------------------------------------------------------------------------------------------------------- main levels
# Each level: (chapter, checkpoint, new thing, map features, start gold, wave gold, house HP, HP growth, speed growth,
#              waves, card awarded on the first pass, preset traps, type)
# map features: water = pools beside the path, pits, walls = wall density, moving, quake = quake before that wave,
#               cannon = chicken cannons on the path, magma
CHAPTERS = {1: "Meadow Farm", 2: "Windmill Hill", 3: "Orchard Creek", 4: "Riverside Barn", 5: "Lava Ridge"}

L = dict  # a level


def lv(new, waves, start, wave_gold, hp=10, growth=100, speed=100, card=0, preset="", kind=1, **features):
    return L(new=new, waves=waves, start=start, wave_gold=wave_gold, hp=hp, growth=growth, speed=speed, card=card,
             preset=preset, kind=kind, features=features)


NORMAL = [
    # ---- chapter 1: the basics, one kind of chicken or card at a time
    lv("chicks and the two starting traps", ["1x4@1/1.6", "1x5@2/1.6", "1x6@1/1.5"], 200, 70, card=10001),
    lv("hens, which take more hits", ["1x5@1/1.5", "1x3@2/1.6 2x2@1/2.5+5", "1x4@1/1.5 2x3@2/2.4+3"], 250, 75, card=10002),
    lv("runners, and water beside the path", ["1x5@1/1.4 3x2@2/2+4", "3x3@2/2 1x4@1/1.5", "2x3@1/2.4 3x3@2/2+2"],
       340, 100, growth=103, card=10103, water=4),
    lv("flappers, which fly over ground traps", ["1x6@1/1.3 5x2@2/2.5+3", "5x3@2/2.2 2x3@1/2.4", "3x4@1/1.5 5x4@2/2+3 2x2@1/2.5+8"],
       310, 85, growth=106, card=10005),
    lv("roosters, which call up chicks", ["2x2@1/2.6 1x4@2/1.4", "4x1@1/1 1x4@2/1.5+3", "4x1@1/6 3x3@2/2 2x2@1/2.6+6"],
       340, 90, growth=103, card=10302),
    # ---- chapter 2: variants and the first boss
    lv("gold chickens, which drop gold when hit", ["7x1@1/3 1x4@2/1.6", "7x2@2/3 2x3@1/2.4", "7x2@1/3 3x3@2/2 1x3@1/1.6+6"],
       410, 120, growth=112, card=10006),
    lv("bomb chickens, which blow up traps", ["8x3@1/2.5 1x6@2/1.3", "8x4@2/2.2 2x4@1/2.2", "8x3@1/2.2 3x5@2/1.6 5x2@1/2.4+4"],
       310, 105, growth=115, card=10203, pits=2),
    lv("shield hens: tough and heavy", ["9x2@1/4 1x5@2/1.4", "9x2@2/3.5 3x5@1/1.6", "9x2@1/4 2x5@2/2 8x2@1/3+6"],
       350, 110, growth=118, card=10304),
    lv("traps the level places for you", ["2x3@1/2.4 1x5@2/1.4", "3x6@2/1.5 9x2@1/4", "7x2@1/3 5x3@2/2.2 4x1@1/6+3", "2x5@1/2 9x2@2/4"],
       340, 115, growth=121, card=10202, preset="springboard,wallthorn"),
    lv("the Big Rooster, a boss that throws bombs", ["1x7@1/1.3 2x3@2/2.2", "3x5@2/1.6 9x1@1/4", "20x1@1/1 2x5@2/2.4+4"],
       350, 120, growth=124, card=10201, kind=2),
    # ---- chapter 3: leaps, heals, splits, moving walls, the second boss
    lv("jumpers, which leap along the path", ["6x3@1/2.4 1x6@2/1.3", "6x5@2/2 2x4@1/2.2", "6x5@1/2 3x5@2/1.6 9x2@1/4+5"],
       360, 125, growth=127, card=10301),
    lv("healer hens, which mend the chickens around them", ["12x2@1/4 1x8@1/1.2", "12x2@2/3.5 2x5@2/2",
       "12x2@1/3.5 2x5@1/2 7x3@2/3 9x2@2/4+6"], 370, 130, growth=130, card=10004),
    lv("chicken cars, which break into chicks", ["13x2@1/4 1x6@2/1.3", "13x3@2/3.5 3x6@1/1.5", "13x4@1/3 6x4@2/2 8x3@1/2.5+5"],
       320, 140, growth=133, card=10003, water=3),
    lv("a moving wall", ["2x6@1/2 3x5@2/1.5", "5x5@2/2 6x4@1/2.2", "13x3@1/3.5 9x3@2/3.5 12x2@1/4+4", "1x10@2/1 2x6@1/2"],
       330, 145, growth=136, card=10303, moving=True),
    lv("the Mother Hen, a boss that plants totems", ["2x6@1/2 6x4@2/2", "9x3@1/3.5 12x3@2/3.5", "22x1@1/1 3x8@2/1.5+5"],
       340, 150, growth=139, card=10204, kind=2),
    # ---- chapter 4: props, the coin stage, pits, the quake, the third boss
    lv("a chicken cannon on the path", ["1x8@1/1.2 2x5@2/2", "3x8@2/1.3 5x4@1/2", "9x3@1/3.5 13x3@2/3.5 2x6@1/2+5"],
       350, 155, growth=142, card=10007, cannon=1),
    lv("the coin stage: gold chickens and a house that takes many hits", ["7x6@1/2 1x6@2/1.4", "7x8@2/1.8 2x4@1/2.4",
       "7x10@1/1.6 7x6@2/2"], 300, 160, growth=145, kind=3),
    lv("pits beside the path", ["2x8@1/1.8 3x6@2/1.5", "8x5@2/2 6x5@1/2", "9x4@1/3 12x3@2/3.5 13x3@1/3.5+5", "4x3@2/5 5x6@1/1.8"],
       370, 165, growth=148, pits=4),
    lv("the quake: the map changes before the third wave", ["2x8@1/1.8 1x8@2/1.2", "3x8@2/1.3 6x5@1/2",
       "9x4@1/3 8x5@2/2 12x3@1/3.5+5", "13x4@2/3 2x8@1/1.8"], 380, 170, growth=151, quake=3),
    lv("the Chicken King, a boss that sets traps on fire", ["2x8@1/1.8 5x6@2/1.8", "9x4@2/3.5 13x3@1/3.5",
       "21x1@1/1 3x8@2/1.5+5 12x2@1/4+8"], 390, 180, growth=154, kind=2),
    # ---- chapter 5: magma, the shake of the quake, everything together
    lv("magma: lakes of fire instead of water", ["2x8@1/1.8 3x8@2/1.4", "6x6@2/1.8 9x3@1/3.5", "8x4@1/2 13x3@2/3 5x3@1/2.4+4"],
       430, 185, growth=150, water=4, magma=True),
    lv("a quake on the magma", ["1x12@1/1 2x6@2/2", "3x10@2/1.2 9x4@1/3.5", "12x3@1/3.5 13x4@2/3 6x6@1/1.8+4",
       "4x3@2/5 8x6@1/2"], 410, 190, growth=160, quake=3, magma=True),
    lv("every walking kind at once", ["2x8@1/1.8 3x6@2/1.4 5x4@1/2+4", "6x6@2/1.8 7x4@1/2.5 9x3@2/3.5",
       "8x5@1/2 12x3@2/3.5 13x4@1/3 4x2@2/6+4", "1x14@1/0.9 2x8@2/1.6"], 420, 195, growth=163, magma=True, water=2),
    lv("moving walls and a chicken cannon on the magma", ["2x10@1/1.6 3x8@2/1.3", "9x4@1/3 13x4@2/3 6x6@1/1.8+3",
       "12x4@2/3 8x6@1/2 5x6@2/1.8+4", "4x3@1/5 2x10@2/1.6"], 430, 200, growth=166, moving=True, cannon=1, magma=True),
    lv("the last battle: the Chicken King with his court", ["2x10@1/1.6 9x4@2/3.5", "13x5@1/3 12x4@2/3.5 6x6@1/1.8+4",
       "21x1@1/1 20x1@2/1+20 3x10@1/1.4+4 8x5@2/2+8"], 440, 205, growth=169, kind=2, magma=True),
]

# The hard and hell levels replay chapter 1's maps with the later chapters' chickens on top; their chicken rows are
# tougher (DIFFICULTY_HP) and the rows lock each behind the normal (or hard) level of the same number plus eight.
HARD = [
    lv("hard: hens and runners in numbers", ["2x5@1/2 3x4@2/1.6", "3x6@2/1.5 2x4@1/2.4", "9x2@1/4 2x5@2/2 3x4@1/1.6+4"],
       430, 115, growth=100),
    lv("hard: flappers and bomb chickens", ["5x6@1/1.8 1x6@2/1.3", "8x5@2/2 5x4@1/2", "8x2@1/2.5 5x5@2/2 2x4@1/2.4+4"],
       480, 130, growth=103),
    lv("hard: roosters and jumpers", ["4x2@1/5 1x6@2/1.3", "6x6@2/1.8 2x4@1/2.4", "4x2@1/5 6x4@2/2.2 9x2@1/4+4"],
       460, 125, growth=106),
    lv("hard: healers and cars", ["12x3@1/3 2x5@2/2", "13x3@2/3 3x6@1/1.5", "12x3@1/3 13x3@2/3 9x2@1/3.5+5"],
       390, 130, growth=109),
    lv("hard: the Big Rooster returns", ["2x8@1/1.8 9x3@2/3.5", "2x6@1/1.8 6x4@2/2", "20x1@1/1 3x6@2/1.4+4"],
       440, 140, growth=108, kind=2),
]

HELL = [
    lv("hell: a crowd of hens", ["2x8@1/1.6 1x8@2/1.2", "3x8@2/1.3 9x3@1/3.5", "2x8@1/1.6 9x4@2/3 8x4@1/2+4"],
       420, 140, growth=100),
    lv("hell: fliers and leapers", ["5x6@1/1.6 6x4@2/2", "6x6@2/1.6 5x6@1/1.8", "5x6@1/1.6 6x5@2/1.6 8x4@1/2+4"],
       430, 145, growth=103),
    lv("hell: shields and healers", ["9x4@1/3 12x3@2/3.5", "9x4@2/3 12x4@1/3", "9x5@1/3 12x4@2/3 13x3@1/3.5+5"],
       440, 150, growth=106),
    lv("hell: the Mother Hen", ["2x8@1/1.6 3x8@2/1.3", "13x4@1/3 6x6@2/1.8", "22x1@1/1 3x10@2/1.3+4 12x3@1/3.5+6"],
       450, 155, growth=109, kind=2),
    lv("hell: the Chicken King", ["2x10@1/1.5 9x4@2/3.5", "13x5@1/3 12x4@2/3.5", "21x1@1/1 3x10@2/1.3+4 8x5@1/2+8"],
       460, 160, growth=112, kind=2),
]

# ---------------------------------------------------------------------------------------------------------------- mini-games
# Each stage: (waves of enemy counts, HP growth, wave lengths). A wave's length T holds 2 lanes x T/2 chickens at most.
MINI_CHAPTERS = {
    1: ("Belt Blast", "props on the belt, fired from the cannons down the lanes; mines guard the house"),
    2: ("Spring Factory", "traps on the belt: main cards bought with the level's gold, and free belt bombs"),
    3: ("Gold Rush", "only the belt's free bombs, against bigger crowds"),
}


def mini(waves, growth, lengths, gold=0, bag=""):
    return L(waves=waves, growth=growth, lengths=lengths, gold=gold, bag=bag)


# the props of chapter 1 are NewTrapEnum kinds: 1 small bomb, 2 big bomb, 3 rolling stone, 4 freezing bomb
MINI = {
    1: [
        mini(["1,4", "1,5_2,1", "1,5_3,2"], 45, (20, 24, 26), bag="1,4/2,2/3,2/4,1"),
        mini(["1,5", "1,5_2,2", "1,6_3,2"], 50, (20, 24, 28), bag="1,4/2,2/3,2/4,1"),
        mini(["1,5_3,1", "1,6_2,2", "1,6_3,2_2,1"], 55, (22, 26, 32), bag="1,4/2,2/3,2/4,1"),
        mini(["1,5_3,2", "1,6_2,2", "1,6_3,3_9,1"], 60, (24, 28, 36), bag="1,4/2,3/3,2/4,1"),
    ],
    2: [
        mini(["1,5", "1,5_2,1", "1,6_3,2"], 55, (20, 24, 26), gold=220, bag="10002,2/10101,4/10102,3/10103,2/10151,2"),
        mini(["1,6", "1,5_2,2", "1,6_3,2"], 60, (22, 26, 30), gold=240, bag="10002,2/10101,4/10102,3/10103,2/10151,2"),
        mini(["1,6_3,1", "1,6_2,2", "1,6_3,3"], 65, (24, 28, 32), gold=260, bag="10002,3/10101,4/10102,3/10103,2/10151,2"),
        mini(["1,6_3,1", "1,6_2,2", "1,6_3,2"], 65, (26, 30, 38), gold=320, bag="10002,3/10101,4/10102,3/10103,2/10151,3"),
    ],
    3: [
        mini(["1,4", "1,4_2,1", "1,4_3,2"], 45, (20, 28, 32), bag="10151,4/10251,2/10351,2"),
        mini(["1,4", "1,5_2,1", "1,5_3,2"], 50, (24, 30, 34), bag="10151,4/10251,3/10351,2"),
        mini(["1,5_3,1", "1,5_2,2", "1,5_3,2"], 60, (28, 34, 38), bag="10151,4/10251,2/10351,2"),
        mini(["1,5_3,1", "1,5_2,2", "1,5_3,2"], 65, (32, 38, 42), bag="10151,4/10251,3/10351,3"),
        mini(["1,6_3,1", "1,6_2,2", "1,6_3,2_9,1"], 65, (36, 40, 46), bag="10151,5/10251,3/10351,3"),
        mini(["1,6_3,1", "1,6_2,2", "1,6_3,2_9,1"], 70, (36, 42, 48), bag="10151,5/10251,4/10351,3"),
    ],
}
