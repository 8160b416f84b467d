"""The content plan: every chapter and level, what each brings in, its map's features and its waves.

make_levels.py draws the maps from it and make_tables.py writes the level, batch, enemy and trap sheets; both are run
from the repository root. The reasoning behind the numbers is in content/tables/README.md.

A wave is written as groups separated by spaces, each ENEMYxCOUNT@LANE/GAP with an optional +DELAY: "1x6@1/1.6 2x2@2/2.5+4"
is six chicks on lane 1 every 1.6 s and, starting 4 s later, two hens on lane 2 every 2.5 s. Lanes 1 and 2 are the left
and the right lane of a main map.
"""

# ---------------------------------------------------------------------------------------------------------------- enemies
# id: (model, name, kind text, hp text, speed text, weight text, other text, description, type, state, hp, speed, weight,
#      manual). Type 1 walks, 10 is a boss, 100 a totem that a boss plants (never walks). State 0 walks, 1 flies.
ENEMIES = {
    1: ("Chick", "Chick", "Normal", "Low", "Medium", "Light", "0",
        "A young chicken that walks straight for your house.", 1, 0, 40, 1.0, 1.0, 1),
    2: ("Hen", "Hen", "Normal", "Medium", "Slow", "Medium", "0",
        "A sturdy hen that takes a few more hits.", 1, 0, 90, 0.8, 1.3, 1),
    3: ("Runner", "Runner", "Normal", "Low", "Fast", "Light", "0",
        "A nervous chicken that sprints past slow traps.", 1, 0, 45, 1.7, 0.8, 1),
    4: ("Rooster", "Rooster", "Summoner", "High", "Slow", "Heavy", "Calls chicks",
        "A big rooster that crows up a chick every few seconds.", 1, 0, 120, 0.7, 2.0, 1),
    5: ("Flapper", "Flapper", "Flyer", "Low", "Medium", "Light", "Flies over ground traps",
        "It flaps over the floor, out of reach of ground traps, until a blow brings it down.", 1, 1, 55, 1.0, 0.7, 1),
    6: ("Jumper", "Jumper", "Jumper", "Medium", "Fast", "Light", "Leaps over traps",
        "It bounds from point to point on its springs and only walks once it is badly hurt.", 1, 0, 60, 1.0, 0.9, 1),
    7: ("GoldChicken", "Gold Chicken", "Variant", "Medium", "Medium", "Medium", "Drops gold when hit",
        "Every few hits it drops some gold.", 1, 0, 100, 0.9, 1.0, 1),
    8: ("BombChicken", "Bomb Chicken", "Variant", "Low", "Fast", "Light", "Blows up traps",
        "Hit it and its fuse is lit: five seconds later it blows up the traps beside it.", 1, 0, 60, 1.2, 0.9, 1),
    9: ("ShieldHen", "Shield Hen", "Variant", "High", "Slow", "Heavy", "Hard to push",
        "A hen behind a steel shield: tough, and too heavy to push far.", 1, 0, 120, 0.7, 1.8, 1),
    10: ("HealTotem", "Heal Totem", "Totem", "Medium", "None", "Fixed", "Heals nearby chickens",
         "A green post the Mother Hen plants: it mends every chicken that passes close to it.", 100, 0, 150, 0.0, 5.0, 1),
    11: ("SpeedTotem", "Speed Totem", "Totem", "Medium", "None", "Fixed", "Hurries nearby chickens",
         "A blue post the Mother Hen plants: the chickens beside it run a third faster.", 100, 0, 150, 0.0, 5.0, 1),
    12: ("HealerHen", "Healer Hen", "Variant", "Medium", "Medium", "Medium", "Heals nearby chickens",
         "It patches up the chickens around it as it walks.", 1, 0, 80, 0.85, 1.1, 1),
    13: ("ChickenCar", "Chicken Car", "Variant", "High", "Fast", "Heavy", "Breaks into three chicks",
         "A cart full of chicks: break it and three chicks run on.", 1, 0, 90, 1.1, 2.5, 1),
    20: ("BigRooster", "Big Rooster", "Boss", "Very high", "Slow", "Very heavy", "Throws bombs",
         "The boss of the coop. It throws bombs that blow up your traps.", 10, 0, 150, 0.55, 3.0, 1),
    21: ("ChickenKing", "Chicken King", "Boss", "Huge", "Slow", "Very heavy", "Sets traps on fire",
         "The king of all chickens. Its fireballs put your traps out of action for a while.", 10, 0, 380, 0.5, 4.0, 1),
    22: ("MotherHen", "Mother Hen", "Boss", "Very high", "Slow", "Very heavy", "Plants totems",
         "She plants totems by the path that heal or hurry her brood.", 10, 0, 280, 0.55, 3.5, 1),
}

# a harder difficulty multiplies the hit points and the speed of every row
DIFFICULTY_HP = {1: 1.0, 2: 1.35, 3: 1.7}
DIFFICULTY_SPEED = {1: 1.0, 2: 1.1, 3: 1.2}

# ---------------------------------------------------------------------------------------------------------------- cards
# card: (name, description, model, quality, function, placement, price, limit, damage, cd, displacement, slow, duration,
#        gain, attacks, burn, bullets, compensate). Function 10 is a card used up on use.
CARDS = {
    10101: ("Ground Thorns", "Spikes spring from the floor and hurt every chicken on the cell.", "Trap_GroundThorn",
            101, 1, 1, 40, 0, 20, 1.0, 0, 0, 0, 0, 3, 0, 0, 0),
    10102: ("Wall Thorns", "Spikes shoot out of a wall and stab the chickens in front of it.", "Trap_WallThorn",
            101, 1, 3, 50, 0, 24, 1.2, 0, 0, 0, 0, 3, 0, 0, 0),
    10001: ("Spring Board", "Flings chickens back along their path.", "Trap_SpringBoard",
            101, 1, 1, 50, 0, 6, 2.5, 2.5, 0, 0, 0, 1, 0, 0, 0),
    10002: ("Boxing Glove", "Punches chickens sideways out of a wall, into water if you aim well.", "Trap_BoxingGlove",
            101, 1, 3, 60, 0, 10, 3.0, 2, 0, 0, 0, 1, 0, 0, 0),
    10103: ("Small Bomb", "A bomb that blows up when a chicken steps on it. Gone once it goes off.", "Trap_SmallBomb",
            101, 10, 1, 30, 0, 70, 0, 0, 0, 0, 0, 5, 0, 0, 0),
    10302: ("Hammer", "A heavy hammer swings from the wall and flattens the cell.", "Trap_Hammer",
            102, 1, 3, 90, 0, 45, 3.5, 0, 0, 1, 0, 4, 0, 0, 2),
    10005: ("Clamp Trap", "Snaps shut and holds a chicken in place for a while.", "Trap_Trap",
            102, 1, 1, 70, 0, 15, 4.0, 0, 0, 2.5, 0, 1, 0, 0, 2),
    10201: ("Lawn Mower", "Rolls along the path and mows down every chicken in its way.", "Trap_LawnMower",
            102, 1, 2, 120, 3, 25, 8.0, 0, 0, 0, 0, 6, 0, 0, 2),
    10203: ("Crossbow", "Fires bolts down the path from the wall.", "Trap_Crossbow",
            102, 1, 4, 90, 0, 18, 1.8, 0, 0, 0, 0, 1, 0, 1, 2),
    10006: ("Telescopic Clip", "Reaches out of the wall and grabs a passing chicken.", "Trap_TelescopicClip",
            102, 1, 3, 80, 0, 10, 4.0, 0, 0, 2, 0, 1, 0, 0, 2),
    10202: ("Delay Mine", "A mine with a short fuse that hits everything around it. Gone once it goes off.", "Trap_DelayMine",
            103, 10, 1, 60, 0, 90, 0, 0, 0, 0, 0, 8, 0, 0, 4),
    10301: ("Furnace", "Breathes fire down the path and sets chickens alight.", "Trap_Furnace",
            103, 1, 4, 110, 0, 14, 3.0, 0, 0, 3, 0, 4, 1, 0, 4),
    10004: ("Gold Factory", "Makes level gold while it stands.", "Trap_GoldFactory",
            103, 1, 2, 100, 2, 0, 8.0, 0, 0, 0, 20, 0, 0, 0, 4),
    10304: ("Thumbtacks", "Scattered tacks slow chickens down and prick them.", "Trap_Thumbtack",
            103, 1, 1, 60, 0, 6, 1.0, 0, 40, 3, 0, 5, 0, 0, 4),
    10003: ("Cannon", "Aim it and fire: a heavy shot crushes a group of chickens.", "Trap_HumanCannon",
            104, 1, 2, 150, 2, 80, 10.0, 0, 0, 0, 0, 6, 0, 1, 6),
    10303: ("Rolling Stone", "Drops a boulder that rolls down the path.", "Trap_RollingStone",
            104, 1, 4, 140, 0, 60, 9.0, 0, 0, 0, 0, 8, 0, 0, 6),
    10204: ("Fireworks", "Launches rockets at the nearest chickens.", "Trap_FireWorks",
            104, 1, 2, 140, 3, 30, 5.0, 0, 0, 0, 0, 3, 0.5, 3, 6),
    10007: ("Joker Box", "Nobody knows what comes out of it next.", "Trap_JokerBox",
            104, 1, 2, 120, 1, 40, 6.0, 0, 0, 0, 0, 3, 0, 0, 6),
}

# the conveyor belt's own cards: free, bought as soon as they are dropped, dealt only by the mini-game belt
BELT_CARDS = {
    10151: ("Mini Bomb", "A small bomb for the conveyor belt levels.", "Trap_Mini_SmallBomb",
            100, 10, 1, 0, 0, 50, 0, 0, 0, 0, 0, 5, 0, 0, 0),
    10251: ("Big Bomb", "A big bomb for the conveyor belt levels.", "Trap_Mini_BigBomb",
            100, 10, 1, 0, 0, 120, 0, 0, 0, 0, 0, 9, 0, 0, 0),
    10351: ("Freezing Bomb", "Freezes every chicken around it.", "Trap_Mini_IceBomb",
            100, 10, 1, 0, 0, 10, 0, 0, 100, 3, 0, 9, 0, 0, 0),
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
