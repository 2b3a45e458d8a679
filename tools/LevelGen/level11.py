#!/usr/bin/env python3
"""Writes level 11 ("Level Map 11.tmj"), the first of the desert world, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level11.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A gentle welcome to the sand, with one new idea: the snail, a slow creeper that hides in its
shell when struck and comes out whole again unless beaten with three quick hits (or jumped over).
The first snail crawls on open flats behind a sign where a mistake costs only a heart; the next
ones guard a short run between two pits, then two share a ruined hall with torches on its walls.
Scroll 1 lies on the roof of the first ruin, up two planks; scroll 2 hangs high over the widest
pit (an air jump, coins lead up to it); scroll 3 waits on the hall's roof, up a ladder at its far end. Checkpoints after the first ruin and before the hall.
"""
from levelgen import Level, prop, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(176, 20, 15, "Level Map 11.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def snail(x, row, name):
    return lv.enemy("Snail", x, row, name)


# ---------------------------------------------------------------- the first flats and a dune

lv.block(0, 0, 0, H - 1)
lv.ground(1, 20)
lv.start(2.5)
lv.deco_obj("Flag", 4, B, name="Start flag")
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(6, B - 1)] = SIGN
lv.coins(8, 12, B - 1)
lv.deco[(14, B - 1)] = FLOWERS
lv.deco[(18, B - 1)] = ROCK
lv.obj("HeatShimmer", 11, B - 1, point=True, name="Shimmer 1")
lv.obj("DriftingSand", 17, B - 4, point=True, name="Sand 1")
lv.obj("Clouds", 10, 3, point=True)

# A gentle dune: up a 2:1 slope, a short top, down again.
lv.slope26(21, B - 1, up=True)
lv.ground(23, 26, B - 1)
lv.slope26(27, B - 1, up=False)
lv.coins(21, 28, B - 2)
lv.deco[(24, B - 2)] = TUFT

# The first snail, on open flats behind a sign.
lv.ground(29, 40)
lv.sign(30, B, "A snail! Strike it three times quickly, or jump over it.", name="Sign snail")
snail(37.5, B, "Snail 1")
lv.coin_arc(34, 40, B - 2, rise=2)
lv.deco[(39, B - 1)] = FLOWERS

# ---------------------------------------------------------------- the first ruin

lv.pit(41, 42)
lv.coin_arc(40, 43, B - 2)
lv.ground(43, 72)
# Its walls stand in the back, its broken roof overhead; the path runs through.
lv.back_wall(48, 61, B - 5, B - 1)
lv.block(47, 62, B - 6, B - 6)
lv.block(47, 47, B - 5, B - 4)
lv.block(62, 62, B - 5, B - 5)
lv.obj("WallTorch", 50.5, B - 2.4, point=True, name="Ruin torch 1")
lv.obj("WallTorch", 58.5, B - 2.4, point=True, name="Ruin torch 2")
lv.obj("SandFall", 54.5, B - 5, point=True, name="Ruin sand")
lv.coins(51, 57, B - 1)
lv.deco[(45, B - 1)] = ROCK
# Scroll 1 on the roof: up two planks in front of the ruin.
lv.planks(43, 44, B - 3)
lv.item("Coin", 43, B - 4)
lv.item("Coin", 46, B - 8)
lv.coins(49, 59, B - 7, step=2)
lv.item("Scroll1", 61, B - 7, name="Scroll 1")
lv.deco[(55, B - 7)] = TUFT

lv.checkpoint(66, B, "Checkpoint 1")
lv.obj("DriftingSand", 68, B - 5, point=True, name="Sand 2")
lv.deco[(70, B - 1)] = BUSH

# ---------------------------------------------------------------- a raised run between pits

lv.slope26(73, B - 1, up=True)
lv.ground(75, 80, B - 1)
lv.coins(73, 79, B - 2)
# The widest pit, with scroll 2 high over it: an air jump through the coins.
lv.pit(81, 83)
lv.item("Coin", 81, B - 4)
lv.item("Scroll2", 82, B - 6, name="Scroll 2")
lv.item("Coin", 83, B - 4)
lv.ground(84, 93, B - 1)
snail(89.5, B - 1, "Snail 2")
lv.deco[(92, B - 2)] = FLOWERS
lv.pit(94, 95)
lv.coin_arc(93, 96, B - 3)
lv.ground(96, 102, B - 1)
snail(99.5, B - 1, "Snail 3")
lv.obj("HeatShimmer", 99, B - 2, point=True, name="Shimmer 2")
lv.slope26(103, B - 1, up=False)
lv.ground(105, 114)
lv.coins(105, 108, B - 1)

lv.checkpoint(108, B, "Checkpoint 2")
lv.item("DartItem", 111, B - 1)
lv.item("DartItem", 112, B - 1)
lv.deco[(113, B - 1)] = LANTERN

# ---------------------------------------------------------------- the ruined hall

HALL0, HALL1 = 115, 140
lv.ground(HALL0, 150)
lv.back_wall(HALL0 + 1, HALL1 - 1, B - 5, B - 1)
# Its roof, and a ladder up its far end (a one-way plank over the ladder's top).
lv.block(HALL0, HALL1, B - 6, B - 6)
lv.planks(HALL1 + 1, HALL1 + 1, B - 6)
lv.block(HALL0, HALL0, B - 5, B - 4)
lv.obj("Ladder", HALL1 + 1, B - 6.5, 1, 6.5, name="Hall ladder")
# Fallen stones across both doorways keep the hall's snails inside; the hero hops them.
lv.block(117, 117, B - 1, B - 1)
lv.block(138, 138, B - 1, B - 1)
for i, x in enumerate((118, 125, 132)):
    lv.obj("WallTorch", x + 0.5, B - 2.4, point=True, name=f"Hall torch {i + 1}")
lv.obj("SandFall", 121.5, B - 5, point=True, name="Hall sand 1")
lv.obj("SandFall", 129.5, B - 5, point=True, name="Hall sand 2")
lv.obj("DustMotes", 127, B - 3, point=True, name="Hall dust")
snail(122.5, B, "Snail 4")
snail(130.5, B, "Snail 5")
lv.coins(119, 134, B - 1, step=3)
lv.item("Coin", 117, B - 3)
lv.item("Coin", 138, B - 3)
# Scroll 3 at the far left of the roof, coins along it.
lv.coins(120, 134, B - 7, step=2)
lv.item("Scroll3", 117, B - 7, name="Scroll 3")
lv.deco[(126, B - 7)] = ROCK
lv.deco[(HALL1 - 2, B - 7)] = BUSH

# ---------------------------------------------------------------- down to the finish

lv.deco[(143, B - 1)] = FLOWERS
lv.obj("DriftingSand", 146, B - 4, point=True, name="Sand 3")
lv.pit(151, 152)
lv.coin_arc(150, 153, B - 2)
lv.ground(153, 174)
lv.coins(155, 160, B - 1)
lv.finish(168, B)
lv.deco_obj("Torch", 165, B, name="Finish torch 1")
lv.deco_obj("Torch", 172, B, name="Finish torch 2")
lv.deco[(170, B - 1)] = SIGN
lv.obj("HeatShimmer", 160, B - 1, point=True, name="Shimmer 3")
lv.obj("Clouds", 150, 3, point=True)
lv.block(175, 175, 0, H - 1)

# The hall's far doorway has a door that rises as the hero comes to it.
lv.obj("Gate", HALL1 + 0.5, B, name="Hall gate", point=True)

# On the last flats a hedgehog: a page shows it first (spines all round: no stomping, two darts),
# and the hero takes darts after checkpoint 2.
lv.obj("TutorialFlag", 157.5, B, name="Hedgehog page", point=True, props=[
    prop("tutorialPage", "string", "enemies/hedgehog_idle_00"),
    prop("tutorialText", "string", "A hedgehog! Its spines hurt from every side: two darts beat it.")])
lv.enemy("Hedgehog", 163.5, B, "Hedgehog 1")

lv.write()
