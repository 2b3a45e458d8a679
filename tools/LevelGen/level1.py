#!/usr/bin/env python3
"""Writes level 1 ("Level Map 1.tmj"), the first level of the forest world, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level1.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The level teaches, in order: running (coins on flat ground), jumping (a low block, a small pit),
the air jump (a wall too tall for one jump), slopes, one-way platforms (a climb to scroll 1),
the dodge (a pit too wide for two jumps), darts (breakable blocks in a low tunnel), with
checkpoints after the slope and after the dodge pit, and scroll 3 on a ledge off the path.
"""
import json
import os

W, H = 116, 18          # map size in tiles (one tile = one world unit)
BASE = 13               # row of the usual ground surface
TILE = 128              # tile size in pixels (the world1 tileset's)
OUT = os.path.join("content", "LevelMap", "Final Level", "Level Map 1.tmj")
TILESET = "../tilesets/world1.tsj"

# world1 local tile ids (content/LevelMap/tilesets/README.md)
TOP_LEFT, TOP, TOP_RIGHT, LEFT, FILL, RIGHT = 0, 1, 2, 3, 4, 5
BOTTOM_LEFT, BOTTOM, BOTTOM_RIGHT, PILLAR_TOP, BLOCK = 6, 7, 8, 11, 12
PLANK_L, PLANK_M, PLANK_R = 13, 14, 15
S45_UP, S45_DOWN, S26_UP_LOW, S26_UP_HIGH, S26_DOWN_HIGH, S26_DOWN_LOW = 16, 17, 18, 19, 20, 21
TUFT, FLOWERS, ROCK, BUSH, LANTERN, SIGN, BACK_WALL = 25, 26, 27, 28, 29, 30, 31

solid = set()           # cells filled with ground, tiled automatically
special = {}            # cells with a fixed tile (slopes, planks)
deco = {}               # decoration layer
back = {}               # back wall layer
objects = []
pits = []


def column(x, top, bottom=H - 1):
    for y in range(top, bottom + 1):
        solid.add((x, y))


def ground(x0, x1, top=BASE):
    for x in range(x0, x1 + 1):
        column(x, top)


def block(x0, x1, y0, y1):
    for x in range(x0, x1 + 1):
        for y in range(y0, y1 + 1):
            solid.add((x, y))


def planks(x0, x1, row):
    for x in range(x0, x1 + 1):
        special[(x, row)] = PLANK_L if x == x0 else PLANK_R if x == x1 else PLANK_M


def slope45(x, row, up):
    special[(x, row)] = S45_UP if up else S45_DOWN
    column(x, row + 1)


def slope26(x, row, up):
    """A 2:1 slope over two cells starting at column x, on the surface row `row` (the cell row it occupies)."""
    special[(x, row)] = S26_UP_LOW if up else S26_DOWN_HIGH
    special[(x + 1, row)] = S26_UP_HIGH if up else S26_DOWN_LOW
    column(x, row + 1)
    column(x + 1, row + 1)


def pit(x0, x1):
    pits.append((x0, x1))


_next_id = [1]


def obj(cls, x, y, w=0.0, h=0.0, name="", point=False, props=None):
    """An object; x, y in tiles from the map's top-left (a rectangle's top-left, or the point)."""
    o = {"id": _next_id[0], "name": name, "type": cls, "x": x * TILE, "y": y * TILE,
         "width": w * TILE, "height": h * TILE, "rotation": 0, "visible": True}
    if point:
        o["point"] = True
    if props:
        o["properties"] = props
    _next_id[0] += 1
    objects.append(o)
    return o


def item(cls, x, row, name=""):
    """A pickup floating in the middle of cell (x, row)."""
    return obj(cls, x + 0.5, row + 0.5, name=name, point=True)


def coins(x0, x1, row, step=1):
    for x in range(x0, x1 + 1, step):
        item("Coin", x, row)


# ---------------------------------------------------------------- layout

# Start: a wall at the left edge, flat ground to run on.
block(0, 0, 0, H - 1)
ground(1, 15)
obj("StartPoint", 2.5, BASE, name="Start", point=True)
coins(5, 9, BASE - 1)
deco[(3, BASE - 1)] = SIGN
deco[(1, BASE - 1)] = LANTERN
deco[(7, BASE - 1)] = TUFT

# Jump: a low block, coins over it, then a small pit.
block(11, 13, BASE - 1, BASE - 1)
coins(11, 13, BASE - 3)
deco[(10, BASE - 1)] = SIGN
pit(16, 17)
item("Coin", 16, BASE - 2)
item("Coin", 17, BASE - 2)

# Air jump: a step, then a wall three tiles above it (one jump just falls short).
ground(18, 25)
block(24, 25, BASE - 1, BASE - 1)
deco[(19, BASE - 1)] = FLOWERS
deco[(22, BASE - 1)] = SIGN
ground(26, 31, BASE - 4)
for i, x in enumerate(range(23, 26)):
    item("Coin", x, BASE - 3 - i)
item("Scroll2", 30, BASE - 5, name="Scroll 2")
deco[(27, BASE - 5)] = BUSH
deco[(29, BASE - 5)] = TUFT

# Down a 45 degree slope.
for i in range(4):
    slope45(32 + i, BASE - 4 + i, up=False)
coins(33, 35, BASE - 4)

# Checkpoint 1, then one-way planks up to scroll 1 (a detour above the path).
ground(36, 45)
obj("Checkpoint", 37, BASE - 3, 1, 3, name="Checkpoint 1")
obj("CheckpointFlagArt", 37.5, BASE, point=True)
deco[(39, BASE - 1)] = SIGN
planks(39, 41, BASE - 2)
planks(42, 44, BASE - 5)
planks(39, 41, BASE - 8)
item("Coin", 40, BASE - 3)
item("Coin", 43, BASE - 6)
item("Scroll1", 40, BASE - 9, name="Scroll 1")
deco[(44, BASE - 1)] = ROCK

# Gentle 2:1 slopes over a hill.
ground(46, 46)
slope26(46, BASE - 1, up=True)
ground(48, 51, BASE - 1)
slope26(52, BASE - 2, up=True)
ground(54, 56, BASE - 2)
slope26(57, BASE - 2, up=False)
ground(59, 60, BASE - 1)
slope26(61, BASE - 1, up=False)
ground(63, 66)
coins(48, 51, BASE - 2)
coins(54, 56, BASE - 3)
deco[(59, BASE - 2)] = FLOWERS
deco[(64, BASE - 1)] = SIGN

# Dodge: a pit six tiles wide, more than two jumps carry the hero.
pit(67, 72)
coins(68, 71, BASE - 3)

# Checkpoint 2, darts to pick up and a heart.
ground(73, 83)
obj("Checkpoint", 75, BASE - 3, 1, 3, name="Checkpoint 2")
obj("CheckpointFlagArt", 75.5, BASE, point=True)
item("DartItem", 78, BASE - 1)
item("DartItem", 80, BASE - 1)
item("Heart", 82, BASE - 2)
deco[(83, BASE - 1)] = SIGN

# Darts: a low tunnel through a hill, closed by two breakable blocks.
ground(84, 97)
block(84, 97, 0, BASE - 3)
for x in range(84, 98):
    back[(x, BASE - 1)] = BACK_WALL
    back[(x, BASE - 2)] = BACK_WALL
obj("BreakableBlock", 88.5, BASE - 0.5, name="Block 1", point=True)
obj("BreakableBlock", 92.5, BASE - 0.5, name="Block 2", point=True)
coins(89, 91, BASE - 1)
item("Coin", 94, BASE - 1)

# Scroll 3: planks up to a ledge above the path, off to the right.
ground(98, 114)
planks(99, 101, BASE - 2)
block(103, 106, BASE - 5, BASE - 5)
item("Scroll3", 105, BASE - 6, name="Scroll 3")
item("Coin", 100, BASE - 3)
deco[(104, BASE - 6)] = TUFT

# The finish.
coins(107, 109, BASE - 1)
obj("GameFinishFlag", 111, BASE - 2, 1, 2, name="Finish")
obj("FinishFlagArt", 111.5, BASE, point=True)
deco[(113, BASE - 1)] = LANTERN
block(115, 115, 0, H - 1)

# Dead zones at the bottom of every pit.
for x0, x1 in pits:
    obj("DeadZone", x0, H - 2, x1 - x0 + 1, 2, name="Pit")


def enemy(cls, x, name, **settings):
    """A walker standing on the usual ground at column x (its feet on the surface); settings by field name."""
    props = [{"name": k, "type": "float", "value": v} for k, v in settings.items()]
    return obj(cls, x, BASE, name=name, point=True, props=props)


# Enemies (after the other objects, so their ids stay put): a slime and a goblin on the first
# flats, darted from the start before the run, and a goblin guarding the dart tunnel.
enemy("Slime", 6.5, "Slime 1", patrolLimitLeft=1, patrolLimitRight=1)
enemy("Goblin", 9.5, "Goblin 1", patrolLimitLeft=1, patrolLimitRight=0.5)
enemy("Goblin", 86.5, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1)

# ---------------------------------------------------------------- tiles


def is_solid(x, y):
    return (x, y) in solid or (special.get((x, y)) in (S45_UP, S45_DOWN, S26_UP_LOW, S26_UP_HIGH, S26_DOWN_HIGH, S26_DOWN_LOW))


def auto(x, y):
    up, down = is_solid(x, y - 1) or y == 0, is_solid(x, y + 1) or y == H - 1
    left, right = is_solid(x - 1, y) or x == 0, is_solid(x + 1, y) or x == W - 1
    if not up:
        if not left and not right:
            return PILLAR_TOP if down else BLOCK
        if not down:
            return TOP_LEFT if not left else TOP_RIGHT if not right else TOP
        return TOP_LEFT if not left else TOP_RIGHT if not right else TOP
    if not down:
        return BOTTOM_LEFT if not left else BOTTOM_RIGHT if not right else BOTTOM
    if not left:
        return LEFT
    if not right:
        return RIGHT
    return FILL


for x0, x1 in pits:
    for x in range(x0, x1 + 1):
        for y in range(H):
            solid.discard((x, y))


def layer_data(cells):
    data = [0] * (W * H)
    for (x, y), t in cells.items():
        if 0 <= x < W and 0 <= y < H:
            data[y * W + x] = t + 1
    return data


ground_cells = {c: auto(*c) for c in solid}
ground_cells.update(special)


def tile_layer(lid, name, cells):
    return {"id": lid, "name": name, "type": "tilelayer", "width": W, "height": H, "x": 0, "y": 0,
            "opacity": 1, "visible": True, "data": layer_data(cells)}


level = {
    "type": "map", "version": "1.10", "tiledversion": "1.10.2", "orientation": "orthogonal",
    "renderorder": "right-down", "width": W, "height": H, "tilewidth": TILE, "tileheight": TILE,
    "infinite": False, "compressionlevel": -1, "nextlayerid": 5, "nextobjectid": _next_id[0],
    "tilesets": [{"firstgid": 1, "source": TILESET}],
    "layers": [
        tile_layer(1, "Back Wall", back),
        tile_layer(2, "Ground", ground_cells),
        tile_layer(3, "Decorations", deco),
        {"id": 4, "name": "Objects", "type": "objectgroup", "draworder": "topdown", "opacity": 1,
         "visible": True, "x": 0, "y": 0, "objects": objects},
    ],
}

os.makedirs(os.path.dirname(OUT), exist_ok=True)
with open(OUT, "w", encoding="utf-8") as f:
    json.dump(level, f, indent=1)
    f.write("\n")
print(f"wrote {OUT}: {W}x{H} tiles, {len(objects)} objects")
