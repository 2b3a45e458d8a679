#!/usr/bin/env python3
"""Writes level 30 ("Level Map 30.tmj"), the castle world's boss level and the game's last, as a
Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level30.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A short run through the keep's hall with three scrolls off the path (up two planks at the start,
over the pit, up two steps before the arena), then the arena: the hero walks under a raised gate,
which shuts behind and wakes the frost yeti. It drifts on its cloud between waypoints at jumping
height and above the planks, and now and then winds up (a second of cold glow) and dives at the
hero: run from it, it gives up soon. Dart it from a plank or at the top of a jump. Its defeat ends
the game: the map sends the finish to the ending story.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, ROCK, BUSH, BACK_WALL

lv = Level(66, 20, 15, "Level Map 30.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base
lv.map_property("forceLoadScene", "bool", True)
lv.map_property("sceneName", "string", "story end game")

# ---------------------------------------------------------------- the run

lv.block(0, 0, 0, H - 1)
lv.ground(1, 17)
lv.start(2.5)
lv.checkpoint(5, B, "Checkpoint 1")
lv.deco_obj("Torch", 1, B, name="Hall torch 1")
lv.deco[(3, B - 1)] = SIGN
lv.coins(6, 8, B - 1)
lv.item("DartItem", 7, B - 1)

# Scroll 1 up two planks.
lv.planks(9, 11, B - 3)
lv.planks(12, 14, B - 6)
lv.item("Coin", 10, B - 4)
lv.item("Scroll1", 13, B - 7, name="Scroll 1")
lv.deco_obj("Torch", 16, B, name="Hall torch 2")

# A pit with scroll 2 over it, high enough to need the air jump.
lv.pit(18, 19)
lv.item("Scroll2", 18.5, B - 5, name="Scroll 2")
lv.ground(20, 32)
lv.coin_arc(20, 23, B - 1)
lv.item("DartItem", 22, B - 1)

# Scroll 3 up two steps before the arena.
lv.planks(24, 26, B - 3)
lv.planks(27, 29, B - 6)
lv.item("Coin", 25, B - 4)
lv.item("Scroll3", 28, B - 7, name="Scroll 3")
lv.item("Heart", 31, B - 1)
lv.sign(30, B, "The yeti glows before it dives. Run!", name="Sign boss")
lv.deco_obj("Flag", 32, B, name="Hall banner")

# ---------------------------------------------------------------- the arena

ARENA0, ARENA1 = 33, 62
# The entrance: a wall over a four-tile opening, which the gate comes down to close.
lv.block(33, 34, 0, B - 5)
lv.ground(ARENA0, ARENA1)
lv.block(ARENA1 + 1, W - 1, 0, H - 1)
lv.back_wall(35, 62, 2, B - 1)
lv.deco[(61, B - 1)] = ROCK
lv.deco_obj("Torch", 35, B, name="Arena torch 1")
lv.deco_obj("Torch", 48, B, name="Arena torch 2")
lv.deco_obj("Torch", 60, B, name="Arena torch 3")
lv.deco_obj("DustMotes", 48, B - 6, name="Arena motes")

# Taken as the gate is passed: a hero who falls by the shut gate comes back inside the arena.
lv.checkpoint(36, B, "Checkpoint 2")
lv.planks(41, 43, B - 3)
lv.planks(54, 56, B - 3)
lv.planks(47, 50, B - 6)
lv.item("DartItem", 42, B - 4)
lv.item("DartItem", 55, B - 4)
lv.item("DartItem", 45, B - 1)
lv.item("Heart", 48.5, B - 7)
lv.zoom(31, 0, 32, B + 2, 7.6, name="Arena zoom")

# Waypoints at the height of a jump's top and of a hero on a plank.
route = lv.path([(42, B - 3.4), (46, B - 4.6), (50, B - 3.3), (54, B - 4.6), (58, B - 3.4)], name="Yeti waypoints")
boss = lv.obj("Boss3", 50, B - 3.3, name="Frost yeti", point=True, props=[
    {"name": "isBoss", "type": "bool", "value": True},
    {"name": "health", "type": "int", "value": 300},
    lv.ref("PointBackUps", route),
])
# The gate's trigger starts two tiles inside the opening: the hero is well clear of the gate's line when it shuts.
lv.obj("BossGate", 36, B - 6, 2, 6, name="Arena gate", props=[lv.ref("startTarget", boss)])

# ---------------------------------------------------------------- the throne hall's decorations
# Placed last, so every object above keeps its id. They only move and glow.


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


def prop(n, kind, v):
    return {"name": n, "type": kind, "value": v}


# Moonlight through two high windows, falling in toward the middle of the hall.
for i, (x, lean) in enumerate(((41.5, 18.0), (56.5, -18.0))):
    lv.obj("LightShaft", x, 5.8, name=f"Arena moonlight {i + 1}", point=True,
           props=[fprop("length", 9.7), fprop("width", 3.0), fprop("angle", lean), fprop("brightness", 0.4),
                  prop("specks", "int", 24)])
# Banners along the top of the wall between the windows.
for x, colour in ((38, "Red"), (45, "Purple"), (53, "Purple"), (60, "Red")):
    lv.obj("Banner", x, 5.0, name=f"Arena banner {x}", point=True, props=[prop("variant", "string", colour)])
# The high plank hangs on two taut chains from the top of the wall.
for x in (47.3, 50.7):
    lv.obj("Chain", x, 2, name=f"Plank chain {x}", point=True,
           props=[fprop("length", B - 6 - 2.0), fprop("swayDegrees", 0.0), prop("hook", "bool", False)])
for x in (44.5, 58.5):
    lv.obj("Candles", x, B, name=f"Arena candles {x}", point=True)

lv.write()
