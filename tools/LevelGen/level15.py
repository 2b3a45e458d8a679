#!/usr/bin/env python3
"""Writes level 15 ("Level Map 15.tmj") of the desert world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level15.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: teleporters and dark rooms. A teleporter first carries the hero through a ruin
wall on flat sand, with nothing near its far end. Then a dark hall: the sand and the ruins fade into
shadow around a lit hero, with a spider dropping from the roof, a flame vent and a low beam glowing
in the dark. Then combined with what came before: a fire ball leaping out of a pit, a pop-up thrower,
a second teleporter through a wall with a vent beyond it, a beam to hop under a spider.
Scroll 1 on a ledge, through a teleporter just behind the first one's far end; scroll 2 on a plank
in the dark hall under a spider; scroll 3 in a dark cellar under the sand, through a teleporter on a
plank, with a teleporter back up. Checkpoints before the dark hall, after it, and after the second
wall.
"""
from levelgen import Level, prop, SIGN, ROCK, BUSH, TUFT

lv = Level(150, 22, 15, "Level Map 15.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def laser(x0, x1, y, name):
    """A straight beam from an emitter at (x0, y) to its receiver at (x1, y), y in tiles from the top."""
    return lv.laser(x0, y, x1 - x0, 0, name)


def vent(x, row, name):
    return lv.flame_jet(x, row, name)


def spider(x, y, name, auto=False):
    """A spider hanging with its middle at (x, y); it drops three units on its thread."""
    props = [prop("attackType", "string", "Auto")] if auto else []
    return lv.obj("Spider", x, y, name=name, point=True, props=props)


# ---------------------------------------------------------------- the first teleporter, safe
lv.block(0, 0, 0, H - 1)
lv.ground(1, 35)
lv.start(2.5)
lv.deco_obj("Flag", 1, B, name="Start flag")
lv.deco[(3, B - 1)] = SIGN
lv.obj("HeatShimmer", 5, B - 1, point=True, name="Shimmer 1")
lv.sign(6, B, "A teleporter! Walk into it to come out on the other side.", name="Sign teleporter")
lv.coins(7, 9, B - 1)
# A ruin wall from the sand to the sky; the teleporter passes it.
lv.block(13, 15, 0, B - 1)
lv.obj("WallTorch", 12.95, B - 3, point=True, name="Wall torch 1")
lv.teleporter(11.5, B, 18.5, B, "Teleporter 1")
lv.coins(20, 22, B - 1)

# Scroll 1: a second teleporter just behind the first one's far end leads up onto a ledge.
lv.teleporter(16.5, B, 24.5, B - 7, "Teleporter scroll 1")
lv.planks(23, 29, B - 7)
lv.item("Coin", 26, B - 8)
lv.item("Coin", 27, B - 8)
lv.item("Scroll1", 28, B - 8, name="Scroll 1")
lv.obj("DriftingSand", 20, B - 5, point=True, name="Sand 1")
lv.coins(26, 32, B - 1, step=2)
lv.deco[(33, B - 1)] = TUFT

# ---------------------------------------------------------------- the dark hall
lv.pit(36, 37)
lv.coin_arc(35, 38, B - 3)
lv.ground(38, 74)
lv.checkpoint(39, B, "Checkpoint 1")
lv.item("Heart", 41, B - 1)
lv.sign(42, B, "The ruins are dark inside. Mind the roof!", name="Sign dark")

HALL0, HALL1 = 45, 68
lv.block(HALL0, HALL1, B - 8, B - 8)          # the roof, seven tiles over the floor
lv.back_wall(HALL0, HALL1, B - 7, B - 1)
lv.obj("DarkRoom", HALL0, B - 8, HALL1 - HALL0 + 1, 8, name="Dark hall")
lv.obj("WallTorch", 46, B - 3, point=True, name="Wall torch 2")
lv.obj("WallTorch", 67, B - 3, point=True, name="Wall torch 3")
spider(50.5, B - 5, "Spider 1")
lv.coins(48, 53, B - 1)
# Scroll 2 on a plank, under a spider that drops and climbs by itself.
lv.planks(54, 56, B - 3)
lv.item("Scroll2", 55, B - 4, name="Scroll 2")
spider(55.5, B - 6.5, "Spider 2", auto=True)
vent(59, B, "Vent 1")
laser(63, 65, B - 0.3, "Laser 1")
lv.coins(57, 61, B - 1, step=2)
lv.obj("SandFall", 52, B - 7, point=True, name="Sand fall 1")
lv.obj("SandFall", 61, B - 7, point=True, name="Sand fall 2")
lv.obj("DustMotes", 57, B - 4, point=True, name="Hall dust")

lv.checkpoint(70, B, "Checkpoint 2")
lv.item("DartItem", 72, B - 1)

# ---------------------------------------------------------------- all together
# A fire ball leaping out of a pit: jump while it is down.
lv.pit(75, 77)
lv.obj("FireBall", 76.5, B + 0.5, point=True, name="Fire ball 1")
lv.coin_arc(74, 78, B - 4)
lv.ground(78, 148)
lv.obj("HeatShimmer", 80, B - 1, point=True, name="Shimmer 2")
lv.item("DartItem", 80, B - 1)
lv.obj("HitAndHide", 86, B, point=True, name="Thrower 1")
lv.coins(83, 89, B - 1, step=2)

# A second wall, its teleporter, a vent beyond it.
lv.block(93, 95, 0, B - 1)
lv.obj("WallTorch", 92.95, B - 3, point=True, name="Wall torch 4")
lv.teleporter(91.5, B, 97.5, B, "Teleporter 2")
lv.checkpoint(98, B, "Checkpoint 3")
vent(102, B, "Vent 2")
lv.coins(104, 106, B - 1)

# A beam under a spider: hop it while the spider is up.
laser(109, 111, B - 0.3, "Laser 2")
spider(110, B - 6, "Spider 3", auto=True)
lv.coin_arc(108, 112, B - 3)

# Scroll 3 in a dark cellar under the sand: a teleporter on a plank takes the hero down, another
# brings it back up onto the plank.
lv.planks(116, 121, B - 3)
lv.item("Coin", 115, B - 2)
lv.item("Coin", 117, B - 4)
lv.teleporter(117.5, B - 3, 125.5, B + 5, "Teleporter cellar")
lv.teleporter(131.5, B + 5, 120.5, B - 3, "Teleporter cellar back")
CEL0, CEL1 = 124, 132
lv.carve(CEL0, CEL1, B + 1, B + 4)
lv.back_wall(CEL0, CEL1, B + 1, B + 4)
lv.obj("DarkRoom", CEL0, B + 1, CEL1 - CEL0 + 1, 4, name="Dark cellar")
lv.obj("WallTorch", CEL0 + 0.05, B + 3, point=True, name="Cellar torch")
lv.coins(126, 127, B + 4)
lv.item("Scroll3", 129, B + 4, name="Scroll 3")
lv.item("Heart", 130, B + 4)

lv.coins(134, 138, B - 1)
lv.deco[(136, B - 1)] = BUSH
lv.obj("DriftingSand", 135, B - 5, point=True, name="Sand 2")
lv.finish(142, B)
lv.deco_obj("Flag", 139, B, name="Finish flag")
lv.deco_obj("Torch", 145, B, name="Finish torch")
lv.deco[(147, B - 1)] = ROCK
lv.block(W - 1, W - 1, 0, H - 1)
lv.obj("RangeActivator", 0, 0, W, H, name="Far parts")

lv.write()
