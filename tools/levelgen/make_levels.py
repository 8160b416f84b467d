#!/usr/bin/env python3
"""Writes the level models of content/levels from a few rules, the same files every run.

Each map is 11 x 14 cells: a border of fixed grass with trees on the sides and the far row, two lanes that leave born
points on the near row, wind up the map between walls and meet in front of the house. Chapters add more walls, water
pools and pits; the features each level brings in (water or pits beside the path, a moving wall, the quake, a chicken
cannon, magma) come from plan.py. Run from the repository root: python3 tools/levelgen/make_levels.py
"""
import json
import os
import random

import plan

W, H = 11, 14
HOUSE = (5, 12)
BORN_LEFT, BORN_RIGHT = (2, 0), (8, 0)
MEET_ROW = 10
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "levels")


def lane(rng, start, lo, hi, turns):
    x, y = start
    cells = [(x, y)]
    # a straight step between two turns: turns on neighbouring rows lay the lane beside itself, a wide patch of path
    # where the chickens walk only a zigzag through it
    rows = sorted(rng.sample(range(2, MEET_ROW - 1), turns))
    while any(b - a < 2 for a, b in zip(rows, rows[1:])):
        rows = sorted(rng.sample(range(2, MEET_ROW - 1), turns))
    for r in rows:
        while y < r:
            y += 1
            cells.append((x, y))
        nx = rng.choice([c for c in range(lo, hi + 1) if c != x])
        step = 1 if nx > x else -1
        while x != nx:
            x += step
            cells.append((x, y))
    while y < MEET_ROW:
        y += 1
        cells.append((x, y))
    step = 1 if HOUSE[0] > x else -1
    while x != HOUSE[0]:
        x += step
        cells.append((x, y))
    while y < HOUSE[1]:
        y += 1
        cells.append((x, y))
    return cells


def neighbours(c):
    x, y = c
    return [(x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)]


def make(name, seed, chapter, special=False, moving=False, quake=0, water=0, pits=0, cannon=0, magma=False, guide=False):
    rng = random.Random(seed)
    turns = min(3, 1 + (chapter + seed) % 3)
    # the belt's trap chapters need lanes long enough to lay traps along: two turns at least
    if special:
        turns = max(2, turns)
    # the belt's first chapter fires props from cannons straight down the lanes, so its lanes run straight
    cannon_map = special and chapter == 1
    if cannon_map:
        turns = 0
    left = lane(rng, BORN_LEFT, 1, 4, turns)
    right = lane(rng, BORN_RIGHT, 6, 9, turns)
    if guide:
        left = GUIDE_LANE
    on_path = set(left) | set(right)
    grid = {}
    for y in range(H):
        for x in range(W):
            border = x in (0, W - 1) or y in (0, H - 1)
            grid[(x, y)] = ":" if border else "."
    for c in on_path:
        grid[c] = "."
    for c in (BORN_LEFT, BORN_RIGHT, HOUSE):
        grid[c] = ":"
    cannons = [(BORN_LEFT[0], MEET_ROW + 1), (BORN_RIGHT[0], MEET_ROW + 1)] if cannon_map else []
    for c in cannons:
        grid[c] = ":"
    wall_chance = [0.3, 0.42, 0.48, 0.55][min(chapter, 4) - 1]
    interior = [(x, y) for y in range(1, H - 1) for x in range(1, W - 1)]
    for c in interior:
        if c in on_path or c == HOUSE or c in cannons:
            continue
        near_path = any(n in on_path for n in neighbours(c))
        if near_path and rng.random() < wall_chance:
            grid[c] = "#"
        elif not near_path and rng.random() < 0.12:
            grid[c] = "R"
    free = [c for c in interior if grid[c] == "." and c not in on_path and all(n not in on_path for n in neighbours(c))]
    rng.shuffle(free)
    pools = {1: 2, 2: 4, 3: 2, 4: 3}.get(chapter, 2) if not special else 2
    pits = {1: 0, 2: 0, 3: 4, 4: 2}.get(chapter, 1) if not special else 1
    extra_pits = pits
    pits = {1: 0, 2: 0, 3: 4, 4: 2}.get(chapter, 1) if not special else 1
    for c in free[:pools]:
        grid[c] = "~"
    for c in free[pools:pools + pits]:
        grid[c] = "_"
    # water and pits right beside the path: a pushed or thrown chicken falls in, and the card that pushes has a use
    beside = [c for c in interior if grid[c] in ".#" and c not in on_path and c != HOUSE and any(n in on_path for n in neighbours(c))
              and c[1] < MEET_ROW]
    rng.shuffle(beside)
    for c in beside[:water]:
        grid[c] = "~"
    for c in beside[water:water + extra_pits]:
        grid[c] = "_"
    if guide:
        grid[GUIDE_WALL] = "#"
        grid[GUIDE_WALL_FACING] = "."

    model = {"name": name, "width": W, "height": H, "origin": [-(W - 1) / 2, 0, -(H - 1) / 2],
             "liquid": "magma" if magma else "water"}
    move = []
    if moving:
        track = [(5, 3), (5, 4), (5, 5)]
        for c in track:
            grid[c] = "."
        grid[track[0]] = "#"
        move = [{"cells": [list(c) for c in track], "speed": 0.8}]

    paths = [left, left, right] if not special else [left, right, right]
    born = [BORN_LEFT, BORN_LEFT, BORN_RIGHT] if not special else [BORN_LEFT, BORN_RIGHT, BORN_RIGHT]
    after, changes = [], []
    if quake:
        alt = random.Random(seed * 7 + 1)
        new_right = lane(alt, BORN_RIGHT, 6, 9, 3)
        while new_right == right:
            new_right = lane(alt, BORN_RIGHT, 6, 9, 3)
        keep = set(left) | set(new_right)
        for c in new_right:
            if grid[c] not in ".:":
                changes.append({"cell": list(c), "to": "."})
        for c in right:
            if c not in keep and c != BORN_RIGHT:
                changes.append({"cell": list(c), "to": "~"})
        after = [left, left, new_right]

    model["rows"] = ["".join(grid[(x, y)] for x in range(W)) for y in reversed(range(H))]
    model["born"] = [list(c) for c in born]
    model["house"] = list(HOUSE)
    model["paths"] = [[list(c) for c in p] for p in paths]
    if quake:
        model["pathsAfterQuake"] = [[list(c) for c in p] for p in after]
        model["quakeBeforeWave"] = quake
        model["quake"] = changes
    if move:
        model["movingWalls"] = move
    props = []
    kinds = ["tree", "bush", "tree", "flowers", "rock", "tree"]
    for y in range(1, H - 1):
        for x in (0, W - 1):
            if rng.random() < 0.45:
                props.append({"kind": rng.choice(kinds), "at": [x, y]})
    for x in range(W):
        if grid[(x, H - 1)] == ":" and abs(x - HOUSE[0]) > 1 and rng.random() < 0.6:
            props.append({"kind": rng.choice(kinds), "at": [x, H - 1]})
    for x in range(W):
        if (x, 0) not in (BORN_LEFT, BORN_RIGHT) and rng.random() < 0.35:
            props.append({"kind": rng.choice(["fence", "flowers", "bush"]), "at": [x, 0]})
    model["props"] = props
    if cannon:
        # the chicken cannon stands on the cell in front of the house that both lanes walk through
        grid[(HOUSE[0], HOUSE[1] - 1)] = ":"
        model["rows"] = ["".join(grid[(x, y)] for x in range(W)) for y in reversed(range(H))]
        model["chickenCannons"] = [[HOUSE[0], HOUSE[1] - 1]]
    if cannon_map:
        model["cannons"] = [{"cell": list(c), "lane": k, "direction": "Back"} for k, c in enumerate(cannons)]
    if special:
        # every mini-game's house is guarded by four mines where the lanes meet; the mines left give the stars
        model["homeMines"] = [[HOUSE[0], HOUSE[1] - 1], [HOUSE[0], HOUSE[1] - 2], [HOUSE[0] - 1, MEET_ROW], [HOUSE[0] + 1, MEET_ROW]]
    model["cameraPos"] = [0, 21, -11.5]
    model["cameraAngles"] = [60, 0, 0]
    return model


# The first level's guide: the ground thorn goes on a path cell, the wall thorn on a wall beside the path. The wall
# thorn arrives facing left, at a cell off the path, and the guide's one turn to the right (clockwise) faces it forward,
# onto the path just past the ground thorn. A ring marks each cell while its step is shown, and the first chicken to
# reach the lane's second cell opens the first drag step. The first lane is drawn by hand for it.
GUIDE_GROUND, GUIDE_WALL, GUIDE_WALL_FACING, GUIDE_WALL_TURNED = (3, 3), (4, 2), (3, 2), (4, 3)
GUIDE_LANE = [(2, 0), (2, 1), (2, 2), (2, 3), (3, 3), (4, 3), (4, 4), (4, 5), (4, 6), (3, 6), (2, 6), (2, 7), (2, 8), (2, 9),
              (2, 10), (3, 10), (4, 10), (5, 10), (5, 11), (5, 12)]


def add_guide(model):
    cells = lambda x, y: model["rows"][H - 1 - y][x]
    lane_cells = [tuple(c) for c in model["paths"][1]]
    if GUIDE_GROUND not in lane_cells or cells(*GUIDE_GROUND) != ".":
        raise SystemExit(f"{model['name']}: the guide's ground cell {GUIDE_GROUND} is not on the first lane")
    if cells(*GUIDE_WALL) != "#" or GUIDE_WALL_TURNED not in lane_cells:
        raise SystemExit(f"{model['name']}: the guide's wall cell {GUIDE_WALL} is no wall beside the first lane")
    if cells(*GUIDE_WALL_FACING) in "#R" or GUIDE_WALL_FACING in lane_cells:
        raise SystemExit(f"{model['name']}: the wall thorn would arrive facing the lane or a wall")
    model["guideMarkers"] = [{"step": 106, "cell": list(GUIDE_GROUND)}, {"step": 108, "cell": list(GUIDE_WALL)}]
    model["guideTriggers"] = [{"step": 106, "cell": list(lane_cells[1])}]
    # the camera stands back a little, so both cells show above the card tray the drags start from
    model["cameraPos"] = [0, 21.5, -14]
    model["cameraAngles"] = [58, 0, 0]
    return model


def write(model):
    rows = model.pop("rows")
    text = json.dumps(model, separators=(", ", ": "))
    # the grid on its own lines, so a map reads at a glance in the file
    grid = ",\n".join('    "' + r + '"' for r in rows)
    text = '{\n  "rows": [\n' + grid + '\n  ],\n  ' + text[1:]
    with open(os.path.join(OUT, model["name"] + ".json"), "w", encoding="utf-8") as f:
        f.write(text + "\n")


def main():
    for i, level in enumerate(plan.NORMAL, start=1):
        chapter = (i - 1) // 5 + 1
        f = level["features"]
        model = make(f"Level_{i:03d}", i, chapter, moving=f.get("moving", False), quake=f.get("quake", 0), water=f.get("water", 0),
                     pits=f.get("pits", 0), cannon=f.get("cannon", 0), magma=f.get("magma", False), guide=(i == 1))
        write(add_guide(model) if i == 1 else model)
    minis = [(1, 4), (2, 4), (3, 6)]
    for chapter, count in minis:
        for k in range(1, count + 1):
            write(make(f"Mini_{chapter}_{k:02d}", 100 + chapter * 10 + k, chapter, special=True))


if __name__ == "__main__":
    main()
