#!/usr/bin/env python3
"""Writes level 10 ("Level Map 10.tmj"), the forest world's boss level, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level10.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A short run with darts to pick up and three scrolls off the path (up on planks at the start, over
the pit, up two steps before the arena), then the arena: the hero walks under a raised gate, which
shuts behind; just inside, a word with Gorro the oni, and the fight starts a second after it. The arena has a checkpoint inside the gate, a one-way plank on
each side to get above the boss's reach, a high plank in the middle, and darts and a heart on the
planks. The boss's schedule, its teleport spots (on the floor) and its hover spots (over the
planks) are set here, on the "Boss1" object.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(70, 22, 17, "Level Map 10.tmj")
W, H, B = lv.W, lv.H, lv.base

# ---------------------------------------------------------------- the run

lv.block(0, 0, 0, H - 1)
lv.ground(1, 18)
lv.start(2.5)
lv.checkpoint(5, B, "Checkpoint 1")
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.coins(7, 9, B - 1)
lv.item("DartItem", 8, B - 1)

# Scroll 1 up two planks over the start.
lv.planks(10, 12, B - 3)
lv.planks(13, 15, B - 6)
lv.item("Coin", 11, B - 4)
lv.item("Scroll1", 14, B - 7, name="Scroll 1")
lv.item("DartItem", 16, B - 1)
lv.deco[(17, B - 1)] = TUFT

# A pit with scroll 2 hanging over it, high enough to need the air jump.
lv.pit(19, 20)
lv.item("Scroll2", 19.5, B - 5, name="Scroll 2")
lv.ground(21, 34)
lv.item("DartItem", 24, B - 1)
lv.deco[(23, B - 1)] = FLOWERS

# Scroll 3 up two steps before the arena.
lv.planks(26, 28, B - 3)
lv.planks(29, 31, B - 6)
lv.item("Coin", 27, B - 4)
lv.item("Scroll3", 30, B - 7, name="Scroll 3")
lv.item("Heart", 33, B - 1)
lv.deco[(32, B - 1)] = SIGN

# ---------------------------------------------------------------- the arena

ARENA0, ARENA1 = 35, 62
# The entrance: a wall over a four-tile opening, which the gate comes down to close.
lv.block(35, 36, 0, B - 5)
lv.ground(ARENA0, ARENA1)
lv.block(ARENA1 + 1, W - 1, 0, H - 1)
lv.deco[(61, B - 1)] = ROCK
lv.deco[(38, B - 1)] = BUSH

lv.checkpoint(40, B, "Checkpoint 2")
# A plank on each side over the boss's reach, one high in the middle.
lv.planks(42, 45, B - 3)
lv.planks(52, 55, B - 3)
lv.planks(47, 50, B - 6)
lv.item("DartItem", 43, B - 4)
lv.item("DartItem", 54, B - 4)
lv.item("Heart", 48, B - 7)
lv.item("DartItem", 49, B - 7)
# Darts on the floor at both ends, for a hero kiting the boss from side to side.
lv.item("DartItem", 39, B - 1)
lv.item("DartItem", 61, B - 1)
lv.zoom(33, 0, 30, B + 2, 7.6, name="Arena zoom")

teleport = lv.path([(41.5, B), (48.5, B), (58.5, B)], name="Teleport spots")
hover = lv.path([(44, B - 5), (48.5, B - 5.5), (54, B - 5)], name="Hover spots")

SCHEDULE = ("2-3: ThrowStone, Boomerang; 2-3: TornadoAttack; 2-3: FlyingAttack, FlyingSpreadBullet; "
            "2-3: FallingObjAttack, SuperAttack; 2-3: Disappear, SpeedAttack; 2-3: FlyingThrow, Boomerang")
boss = lv.obj("Boss1", 57.5, B, name="Gorro", point=True, props=[
    {"name": "health", "type": "int", "value": 360},
    {"name": "schedule", "type": "string", "value": SCHEDULE},
    lv.ref("disappearPointGroup", teleport),
    lv.ref("flyPointGroup", hover),
])
# The gate's trigger starts two tiles inside the opening: the hero is well clear of the gate's line when it shuts.
lv.obj("BossGate", 38, B - 6, 2, 6, name="Arena gate")
# A word with Gorro just inside; the fight starts a second after it.
TALK = "\n".join([
    "boss1 angry: So the little ninja found my woods. Turn back, or be crushed!",
    "hero: Not without the spark you stole.",
    "boss1 angry: Then come and take it!",
])
lv.obj("DialogZone", 40.5, B - 3, 2, 3, name="Gorro's welcome", props=[
    {"name": "dialogs", "type": "string", "value": TALK},
    lv.ref("bossObject", boss),
    {"name": "activeBoss", "type": "bool", "value": True},
    {"name": "disableWhenDone", "type": "bool", "value": True},
    {"name": "changeMusic", "type": "bool", "value": False},
    {"name": "setCameraLimitMin", "type": "bool", "value": False},
    {"name": "setCameraLimitMax", "type": "bool", "value": False},
])

lv.write()
