#!/usr/bin/env python3
"""Writes level 14 ("Level Map 14.tmj") of the desert world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level14.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: the ruins' traps, lasers and flame vents. Each first comes on open sand with no
pit near: a low beam to hop, then a vent to wait out. Then they are tested inside a ruined hall:
two vents and a beam under a low roof, a trickle of sand from its cracks. Then combined with what
came before: a snail before a pit with a vent on its far bank, a bat over the beam after it.
Scroll 1 up two planks over the first beam, scroll 2 on the hall's roof (planks at its far end lead
up), scroll 3 on a ledge up a vine before the finish. Checkpoints before the hall and after it.
"""
from levelgen import Level, prop, SIGN, ROCK, BUSH, TUFT

lv = Level(130, 20, 15, "Level Map 14.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def laser(x0, x1, y, name):
    """A straight beam from an emitter at (x0, y) to its receiver at (x1, y), y in tiles from the top."""
    return lv.laser(x0, y, x1 - x0, 0, name)


def vent(x, row, name, **settings):
    return lv.flame_jet(x, row, name, **settings)


# ---------------------------------------------------------------- open sand: the new traps, safe
lv.block(0, 0, 0, H - 1)
lv.ground(1, 32)
lv.start(2.5)
lv.deco_obj("Flag", 1, B, name="Start flag")
lv.deco[(3, B - 1)] = SIGN
lv.coins(4, 7, B - 1)
lv.obj("HeatShimmer", 6, B - 1, point=True, name="Shimmer 1")
lv.obj("DriftingSand", 14, B - 5, point=True, name="Sand 1")

lv.sign(9, B, "A laser beam burns! Jump over it.", name="Sign laser")
laser(12, 14, B - 0.3, "Laser 1")
lv.coin_arc(11, 15, B - 3)

# Scroll 1 up two planks over the way.
lv.planks(18, 20, B - 3)
lv.planks(21, 23, B - 6)
lv.item("Coin", 19, B - 4)
lv.item("Coin", 21, B - 7)
lv.item("Scroll1", 22, B - 7, name="Scroll 1")

lv.sign(25, B, "Flame vents blow every few seconds. Wait, then run past.", name="Sign vent")
vent(29, B, "Vent 1")
lv.coins(27, 31, B - 1, step=2)
lv.deco[(31, B - 1)] = TUFT

# ---------------------------------------------------------------- the ruined hall
lv.pit(33, 34)
lv.coin_arc(32, 35, B - 3)
lv.ground(35, 70)
lv.ground(71, 76, B - 1)        # a low step the snail creeps on
lv.checkpoint(37, B, "Checkpoint 1")
lv.item("Heart", 39, B - 1)
lv.deco_obj("Torch", 36, B, name="Hall torch")

HALL0, HALL1 = 41, 60
lv.block(HALL0, HALL1, B - 6, B - 6)          # the roof, five tiles over the floor
lv.block(HALL0, HALL0, B - 9, B - 6)          # a broken wall standing on it
lv.back_wall(HALL0, HALL1, B - 5, B - 1)
vent(45, B, "Vent 2")
vent(50, B, "Vent 3", fireRate=3.0)
laser(54, 57, B - 0.3, "Laser 2")
lv.coins(43, 59, B - 1, step=2)
lv.obj("WallTorch", 43, B - 3, point=True, name="Wall torch 1")
lv.obj("WallTorch", 52, B - 3, point=True, name="Wall torch 2")
lv.obj("SandFall", 48, B - 5, point=True, name="Sand fall 1")
lv.obj("SandFall", 56, B - 5, point=True, name="Sand fall 2")
lv.obj("DustMotes", 50, B - 3, point=True, name="Hall dust")

# Scroll 2 on the roof: planks past the hall's end lead up to it.
lv.planks(62, 64, B - 3)
lv.item("Coin", 63, B - 4)
lv.coins(50, 58, B - 7, step=2)
lv.item("Scroll2", 46, B - 7, name="Scroll 2")
lv.deco[(44, B - 7)] = ROCK
lv.zoom(40, 0, 26, B, 6.8, name="Hall zoom")

lv.checkpoint(66, B, "Checkpoint 2")
lv.item("DartItem", 68, B - 1)
lv.item("DartItem", 69, B - 1)

# ---------------------------------------------------------------- all together
lv.enemy("Snail", 74.5, B - 1, "Snail 1")
lv.pit(77, 78)
lv.coin_arc(75, 80, B - 4)
lv.ground(79, 128)
vent(82, B, "Vent 4")
lv.obj("HeatShimmer", 86, B - 1, point=True, name="Shimmer 2")
laser(90, 92, B - 0.3, "Laser 3")
lv.obj("Bat", 91.5, B - 6, point=True, name="Bat 1", props=[prop("minY", "float", 0.4), prop("maxY", "float", 0.4)])
lv.coin_arc(89, 94, B - 3)
lv.obj("DriftingSand", 96, B - 5, point=True, name="Sand 2")

# Scroll 3 on a ledge up a vine.
lv.obj("Vine", 100, B - 8.5, 1, 8.5, name="Ledge vine")
lv.planks(100, 104, B - 8)
lv.item("Scroll3", 104, B - 9, name="Scroll 3")
lv.item("Coin", 102, B - 9)
lv.coins(98, 99, B - 1)
lv.zoom(94, 0, 14, B, 6.5, name="Ledge zoom")

lv.coins(107, 114, B - 1)
lv.deco[(110, B - 1)] = BUSH
lv.finish(120, B)
lv.deco_obj("Flag", 117, B, name="Finish flag")
lv.deco_obj("Torch", 123, B, name="Finish torch")
lv.block(W - 1, W - 1, 0, H - 1)
lv.obj("RangeActivator", 0, 0, W, H, name="Far parts")

lv.write()
