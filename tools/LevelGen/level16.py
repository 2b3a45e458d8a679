#!/usr/bin/env python3
"""Writes level 16 ("Level Map 16.tmj") of the desert world, a ruined temple, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level16.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: a dark room and teleporters. Over the sand to the temple's steps, where a low
laser crosses the floor in full light (jump it); scroll 1 waits up two planks behind a second beam.
Then the great hall goes dark: a beam glows across its floor, a snail creeps in the shadow and
scroll 3 sits on a plank in the gloom. Past the hall a wall too thick and tall to cross: the pad at
its foot sends the hero through to the far side; a pad up on the planks before it leads into a
sealed vault instead, where a beam guards scroll 2 and a second pad lets out onto a ledge beyond
the wall. A flame jet on the way on, then a colonnade with a pit, a spider on its thread, a snail
creeping along the broken roof and a second flame jet before the finish. Checkpoints before the
steps, before the hall, before the wall and before the colonnade.
"""
from levelgen import Level, prop, SIGN, ROCK, TUFT, BUSH

lv = Level(180, 22, 17, "Level Map 16.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def laser(x0, x1, row, name, lift=0.45):
    """A straight beam low over the surface `row`, from column x0 to x1."""
    return lv.laser(x0, row - lift, x1 - x0, 0, name)


def teleporter(a, b, name):
    """A teleporter between the surface points a and b (columns, rows)."""
    return lv.teleporter(a[0], a[1], b[0], b[1], name)


# ---------------------------------------------------------------- the sand
lv.block(0, 0, 0, H - 1)
lv.ground(1, 26)
lv.start(2.5)
lv.deco_obj("Flag", 4, B, name="Start flag")
lv.deco[(6, B - 1)] = ROCK
lv.deco[(13, B - 1)] = TUFT
lv.deco[(19, B - 1)] = BUSH
lv.coins(5, 10, B - 1)
lv.obj("HeatShimmer", 9, B - 1, point=True, name="Shimmer 1")
lv.obj("DriftingSand", 15, B - 3, point=True, name="Drift 1")
lv.obj("DriftingSand", 40, B - 6, point=True, name="Drift 2")
lv.sign(11, B, "Red beams burn. Jump them.", name="Sign laser")
lv.item("DartItem", 14, B - 1)
lv.item("DartItem", 15, B - 1)

# The first beam, in the open with nothing else near it.
laser(17.5, 19, B, "Laser 1")
lv.coin_arc(16, 20, B - 2)
lv.checkpoint(23, B, "Checkpoint 1")

# A pit before the temple's steps.
lv.pit(27, 28)
lv.coin_arc(26, 29, B - 3)
lv.ground(29, 139)

# The steps: scroll 1 up two planks, a beam across the upper plank before it.
lv.back_wall(31, 49, B - 9, B - 1)
lv.deco_obj("WallTorch", 32, B - 3, name="Steps torch 1")
lv.deco_obj("WallTorch", 48, B - 3, name="Steps torch 2")
lv.planks(33, 37, B - 3)
lv.planks(38, 46, B - 6)
lv.item("Coin", 35, B - 4)
lv.item("Coin", 36, B - 4)
laser(41.5, 42.5, B - 6, "Laser scroll 1")
lv.item("Scroll1", 45, B - 7, name="Scroll 1")
lv.item("Coin", 43, B - 7)
lv.obj("SandFall", 42, B - 9, point=True, name="Sandfall 1")
lv.coins(38, 46, B - 1, step=2)
lv.checkpoint(50, B, "Checkpoint 2")

# ---------------------------------------------------------------- the dark hall
HALL0, HALL1 = 54, 82
lv.block(HALL0, HALL1, B - 9, B - 6)
lv.back_wall(HALL0, HALL1, B - 5, B - 1)
lv.sign(52, B, "The hall is dark. Watch for the glow.", name="Sign dark")
lv.obj("DarkRoom", HALL0 + 1, B - 5, HALL1 - HALL0 - 1, 5, name="Dark hall")
lv.coins(56, 60, B - 1)
laser(62.5, 64, B, "Laser hall")
lv.coin_arc(61, 65, B - 2)
lv.planks(68, 71, B - 3)
lv.item("Scroll3", 70, B - 4, name="Scroll 3")
lv.item("Coin", 69, B - 4)
lv.item("Heart", 77, B - 1)
# Standing torches at the hall's two mouths (a wall torch there hung in the open air beside it).
lv.deco_obj("Torch", HALL0 - 1, B, name="Hall torch 1")
lv.deco_obj("Torch", HALL1 + 1, B, name="Hall torch 2")
lv.obj("SandFall", 66, B - 6, point=True, name="Sandfall 2")
lv.enemy("Snail", 74.5, B, "Snail 1")
lv.checkpoint(85, B, "Checkpoint 3")

# ---------------------------------------------------------------- the wall and its pads
WALL0, WALL1 = 100, 114
lv.block(WALL0, WALL1, 0, B - 1)
VAULT0, VAULT1, VFLOOR = 102, 112, B - 6
lv.carve(VAULT0, VAULT1, VFLOOR - 3, VFLOOR - 1)
lv.back_wall(VAULT0, VAULT1, VFLOOR - 3, VFLOOR - 1)
lv.sign(89, B, "Pads carry you through stone. Not all lead the same way.", name="Sign pads")
lv.planks(91, 93, B - 3)
lv.planks(94, 97, B - 6)
lv.item("Coin", 92, B - 4)
lv.coins(95, 96, B - 7)
lv.coins(95, 98, B - 1)
teleporter((98.5, B), (116.5, B), "Pad through")
teleporter((96.5, B - 6), (103.5, VFLOOR), "Pad vault")
laser(106, 107, VFLOOR, "Laser vault")
lv.item("Scroll2", 109, VFLOOR - 1, name="Scroll 2")
lv.deco_obj("WallTorch", 105, VFLOOR - 2, name="Vault torch")
teleporter((111.5, VFLOOR), (121.5, B - 3), "Pad out")
lv.planks(120, 123, B - 3)

# ---------------------------------------------------------------- the last stretch
lv.deco_obj("WallTorch", 115, B - 3, name="Wall torch out")
lv.coins(118, 124, B - 1, step=2)
lv.obj("FlameJet", 129.5, B, point=True, name="Flame 1", props=[prop("fireRate", "float", 3.0)])
lv.coin_arc(127, 132, B - 3)
lv.obj("HeatShimmer", 135, B - 1, point=True, name="Shimmer 2")
lv.deco[(137, B - 1)] = ROCK
lv.checkpoint(134, B, "Checkpoint 4")

# The colonnade: a pit, a spider going up and down on its thread over the path between two broken
# columns (wait for it to climb), a snail on the colonnade's roof, a second flame jet.
lv.pit(140, 141)
lv.coin_arc(139, 142, B - 3)
lv.ground(142, W - 2)
lv.back_wall(146, 147, B - 7, B - 1)
lv.back_wall(154, 155, B - 7, B - 1)
lv.deco_obj("WallTorch", 146, B - 3, name="Column torch 1")
lv.deco_obj("WallTorch", 155, B - 3, name="Column torch 2")
lv.block(145, 156, B - 9, B - 8)
lv.obj("SandFall", 149, B - 7, point=True, name="Sandfall 3")
lv.obj("Spider", 150.5, B - 5, point=True, name="Spider 1")
lv.coins(148, 153, B - 1)
lv.obj("FlameJet", 161.5, B, point=True, name="Flame 2", props=[prop("fireRate", "float", 2.5)])
lv.coin_arc(159, 164, B - 3)
lv.enemy("Snail", 152.5, B - 9, "Snail 2")
lv.item("DartItem", 157, B - 1)
lv.item("DartItem", 158, B - 1)
lv.obj("HeatShimmer", 166, B - 1, point=True, name="Shimmer 3")
lv.finish(172, B)
lv.deco_obj("Flag", 175, B, name="Finish flag")
lv.block(W - 1, W - 1, 0, H - 1)
lv.obj("RangeActivator", 0, 0, W, H, name="Far parts")

lv.write()
