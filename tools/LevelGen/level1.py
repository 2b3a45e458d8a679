#!/usr/bin/env python3
"""Writes level 1 ("Level Map 1.tmj"), the first level of the forest world, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level1.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The level teaches, in order: running (coins on flat ground), jumping (a low block, a small pit),
the air jump (a wall too tall for one jump), slopes, one-way platforms (a climb to scroll 1),
the dodge (a pit too wide for two jumps), darts (breakable blocks in a low tunnel), with
checkpoints after the slope and after the dodge pit, and scroll 3 on a ledge off the path.
It opens with a short conversation that names the keys, and three tutorial flags stop the game at
the places those keys are first needed: darts before the first slime, the air jump before the tall step
and the dodge before the wide pit.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH, BACK_WALL

lv = Level(116, 18, 13, "Level Map 1.tmj")
W, H, BASE = lv.W, lv.H, lv.base
column, ground, block, planks = lv.column, lv.ground, lv.block, lv.planks
slope45, slope26, pit, obj, item, coins = lv.slope45, lv.slope26, lv.pit, lv.obj, lv.item, lv.coins
deco, back = lv.deco, lv.back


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
lv.dead_zones()


def enemy(cls, x, name, **settings):
    """A walker standing on the usual ground at column x (its feet on the surface); settings by field name."""
    return lv.enemy(cls, x, BASE, name, **settings)


# Enemies (after the other objects, so their ids stay put): a slime and a goblin on the first
# flats, darted from the start before the run, and a goblin guarding the dart tunnel.
enemy("Slime", 6.5, "Slime 1", patrolLimitLeft=1, patrolLimitRight=1)
enemy("Goblin", 9.5, "Goblin 1", patrolLimitLeft=1, patrolLimitRight=0.5)
enemy("Goblin", 86.5, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1)


# The opening conversation at the start point (after the enemies, so their ids stay put): the
# master teaches the controls while the hero stands still. No camera change, no music change.
INTRO = "\n".join([
    "master smile: Welcome to the Green Woods, little ninja! Run with the arrow keys, or A and D.",
    "hero: And when something is in my way?",
    "master: Jump with Space, W or Up. Press it again in the air to jump twice!",
    "master angry: Goblins ahead! K throws a dart, J strikes with your blade, Left Shift dodges.",
    "hero smile: Three hidden scrolls in every level. Leave it to me!",
])
obj("DialogZone", 1, BASE - 3, 4, 3, name="Intro Dialog", props=[
    {"name": "dialogs", "type": "string", "value": INTRO},
    {"name": "disableWhenDone", "type": "bool", "value": True},
    {"name": "setCameraLimitMin", "type": "bool", "value": False},
    {"name": "setCameraLimitMax", "type": "bool", "value": False},
    {"name": "changeMusic", "type": "bool", "value": False},
])



def tutorial(x, name, page, text):
    """A tutorial flag standing on the usual ground at x: its page and the line under it show once."""
    return obj("TutorialFlag", x, BASE, name=name, point=True, props=[
        {"name": "tutorialPage", "type": "string", "value": page},
        {"name": "tutorialText", "type": "string", "value": text},
    ])


# Tutorial flags (last, so every id above stays put): each page names the keys the next stretch needs.
tutorial(4.5, "Tutorial Darts", "hero/hero_throw_02",
         "Press K to throw a dart. Up close, J strikes with your blade.")
tutorial(20.5, "Tutorial Jump", "hero/hero_airjump_02",
         "Jump with Space, W or Up. Press it again in the air to jump twice!")
tutorial(63.5, "Tutorial Dodge", "hero/hero_dodge_01",
         "Too wide to jump! Jump, then press Left Shift in the air to dodge across.")

lv.write()
