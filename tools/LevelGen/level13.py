#!/usr/bin/env python3
"""Writes level 13 ("Level Map 13.tmj") of the desert world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level13.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: the mole that hides in the sand (HitAndHide). It stays in its mound, out of
reach, until the hero comes near; then it rises, throws a stone at the hero and sinks back. Jump
the stone, and strike or stomp the mole while it is up. The first waits on open flats behind a
sign; the next on a dune top, then one between two spiders in a ruined corridor, one on a mesa
top, and a hall where spiders, a snail and a mole work together. Scroll 1 floats over a pit (an
air jump); scroll 2 waits in a room hidden inside the mesa (walk into its wall); scroll 3 on a
ledge up a stair of planks, with a mole below. Checkpoints before the corridor and before the hall.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(196, 20, 15, "Level Map 13.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def mole(x, row, name):
    return lv.enemy("HitAndHide", x, row, name)


def ruin(x0, x1, roof_row, torches=(), sand=()):
    """A ruined room over columns x0..x1: a back wall and a roof one row thick at `roof_row`."""
    lv.back_wall(x0 + 1, x1 - 1, roof_row + 1, B - 1)
    lv.block(x0, x1, roof_row, roof_row)
    lv.block(x0, x0, roof_row + 1, roof_row + 2)
    lv.block(x1, x1, roof_row + 1, roof_row + 2)
    for x in torches:
        lv.obj("WallTorch", x + 0.5, B - 2.4, point=True, name=f"Torch {x}")
    for x in sand:
        lv.obj("SandFall", x + 0.5, roof_row + 1, point=True, name=f"Sand fall {x}")


# ---------------------------------------------------------------- the first flats: mole 1

lv.block(0, 0, 0, H - 1)
lv.ground(1, 24)
lv.start(2.5)
lv.deco_obj("Flag", 4, B, name="Start flag")
lv.deco[(1, B - 1)] = LANTERN
lv.coins(5, 9, B - 1)
lv.sign(10, B, "A mole! It throws stones from the sand. Jump them, and strike it while it is up.", name="Sign mole")
mole(19.5, B, "Mole 1")
lv.deco[(22, B - 1)] = ROCK
lv.obj("HeatShimmer", 14, B - 1, point=True, name="Shimmer 1")
lv.obj("DriftingSand", 20, B - 4, point=True, name="Sand 1")
lv.obj("Clouds", 12, 3, point=True)

lv.pit(25, 26)
lv.coin_arc(24, 27, B - 2)

# ---------------------------------------------------------------- a dune with mole 2

lv.ground(27, 51)
lv.slope26(29, B - 1, up=True)
lv.ground(31, 40, B - 1)
lv.slope26(41, B - 1, up=False)
lv.coins(29, 34, B - 2)
mole(37.5, B - 1, "Mole 2")
lv.deco[(33, B - 2)] = FLOWERS
lv.checkpoint(46, B, "Checkpoint 1")
lv.item("DartItem", 48, B - 1)
lv.deco[(50, B - 1)] = BUSH

# Scroll 1 high over a three-tile pit: an air jump through the coins.
lv.pit(52, 54)
lv.item("Coin", 52, B - 3)
lv.item("Scroll1", 53, B - 5, name="Scroll 1")
lv.item("Coin", 54, B - 3)

# ---------------------------------------------------------------- the corridor: spiders and a mole

lv.ground(55, 82)
ruin(58, 77, B - 7, torches=(60, 68, 75), sand=(64, 72))
lv.spider(62, B - 4, "Spider 1")
mole(67.5, B, "Mole 3")
lv.spider(72, B - 4, "Spider 2", waitAtTop=1.3)
lv.coins(59, 61, B - 1)
lv.coins(64, 66, B - 1)
lv.coins(69, 70, B - 1)
lv.coins(74, 76, B - 1)
lv.obj("DustMotes", 68, B - 3, point=True, name="Corridor dust")

# ---------------------------------------------------------------- the mesa and its hidden room

# A step, then the mesa four high; a room inside it, its doorway in the mesa's left face.
lv.ground(83, 95)
lv.block(83, 84, B - 1, B - 1)
lv.block(85, 95, B - 4, B - 1)
lv.carve(85, 92, B - 3, B - 1)
lv.back_wall(85, 92, B - 3, B - 1)
lv.obj("HiddenRoom", 85, B - 3, 8, 3, name="Mesa room")
lv.coins(80, 82, B - 1)
lv.item("Coin", 86, B - 1)
lv.item("Coin", 88, B - 1)
lv.item("Scroll2", 91, B - 1, name="Scroll 2")
lv.obj("WallTorch", 89.5, B - 2.2, point=True, name="Room torch")
mole(93.5, B - 4, "Mole 4")
lv.coins(86, 90, B - 5)
lv.deco[(95, B - 5)] = TUFT
lv.slope26(96, B - 4, up=False)
lv.slope26(98, B - 3, up=False)
lv.ground(100, 103, B - 2)
lv.slope26(104, B - 2, up=False)
lv.slope26(106, B - 1, up=False)
lv.ground(108, 160)
lv.coins(100, 103, B - 3)
lv.checkpoint(110, B, "Checkpoint 2")
lv.item("Heart", 112, B - 1)
lv.obj("DriftingSand", 104, B - 6, point=True, name="Sand 2")

# ---------------------------------------------------------------- the hall: all together

HALL0, HALL1 = 115, 143
ruin(HALL0, HALL1, B - 7, torches=(119, 127, 135), sand=(123, 131))
lv.block(117, 117, B - 1, B - 1)
lv.block(141, 141, B - 1, B - 1)
lv.item("Coin", 117, B - 3)
lv.item("Coin", 141, B - 3)
lv.spider(121, B - 4, "Spider 3", detect=True)
lv.enemy("Snail", 125.5, B, "Snail 1")
mole(130.5, B, "Mole 5")
lv.spider(136, B - 4, "Spider 4")
lv.coins(119, 139, B - 1, step=4)
lv.obj("DustMotes", 129, B - 3, point=True, name="Hall dust")

# ---------------------------------------------------------------- scroll 3 up a stair, and the finish

lv.planks(147, 149, B - 3)
lv.planks(151, 153, B - 6)
lv.block(155, 158, B - 9, B - 9)
lv.item("Coin", 148, B - 4)
lv.item("Coin", 152, B - 7)
lv.item("Scroll3", 157, B - 10, name="Scroll 3")
lv.deco[(155, B - 10)] = TUFT
lv.zoom(145, 0, 16, B + 1, 6.8, name="Stair zoom")
mole(151.5, B, "Mole 6")
lv.pit(161, 163)
lv.coin_arc(160, 164, B - 2)
lv.ground(164, 194)
lv.deco[(166, B - 1)] = FLOWERS
lv.coins(168, 173, B - 1)
mole(176.5, B, "Mole 7")
# Before the last mole a snapping plant rises out of the sand and sinks back every few seconds:
# pass while it is down, or dart it while it is up.
lv.obj("SnappingPlant", 169.5, B, name="Plant 1", point=True)
lv.finish(186, B)
lv.deco_obj("Torch", 183, B, name="Finish torch 1")
lv.deco_obj("Torch", 191, B, name="Finish torch 2")
lv.deco[(189, B - 1)] = SIGN
lv.obj("HeatShimmer", 170, B - 1, point=True, name="Shimmer 2")
lv.obj("Clouds", 175, 3, point=True)
lv.block(195, 195, 0, H - 1)

lv.write()
