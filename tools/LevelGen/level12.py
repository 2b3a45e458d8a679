#!/usr/bin/env python3
"""Writes level 12 ("Level Map 12.tmj") of the desert world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level12.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: spiders on their threads, hanging in the ruins. The first drops and climbs
back on its own under an arch on the first flats, behind a sign: wait for it to climb, then run
under. A corridor tests it with three, the middle one waiting for the hero to walk beneath it (step
in, step back, pass while it climbs). A spider hangs from a beam over the landing after a pit.
Then a hall combines them with the snails of level 11. Scroll 1 lies on the arch's roof, up a
plank; scroll 2 in a cellar under the dunes, down a hole and back up its ladder; scroll 3 on a
high ledge up a stair of planks after the hall. Checkpoints after the corridor and before the hall.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(196, 20, 15, "Level Map 12.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def ruin(x0, x1, roof_row, torches=(), sand=()):
    """A ruined room over columns x0..x1: a back wall and a roof one row thick at `roof_row`."""
    lv.back_wall(x0 + 1, x1 - 1, roof_row + 1, B - 1)
    lv.block(x0, x1, roof_row, roof_row)
    for i, x in enumerate(torches):
        lv.obj("WallTorch", x + 0.5, B - 2.4, point=True, name=f"Torch {x}")
    for x in sand:
        lv.obj("SandFall", x + 0.5, roof_row + 1, point=True, name=f"Sand fall {x}")


# ---------------------------------------------------------------- the first flats and an arch

lv.block(0, 0, 0, H - 1)
lv.ground(1, 30)
lv.start(2.5)
lv.deco_obj("Flag", 4, B, name="Start flag")
lv.deco[(1, B - 1)] = LANTERN
lv.coins(5, 9, B - 1)
lv.sign(10, B, "Spiders drop from the ruins. Wait until one climbs, then run under!", name="Sign spider")
lv.obj("HeatShimmer", 7, B - 1, point=True, name="Shimmer 1")
lv.obj("Clouds", 12, 3, point=True)
# The arch: its roof five above the floor, the spider hanging four above it.
ruin(14, 21, B - 6, sand=(15,))
lv.block(14, 14, B - 5, B - 5)
lv.block(21, 21, B - 5, B - 5)
lv.spider(17, B - 4, "Spider 1", threadAbove=1)
lv.coins(16, 19, B - 1)
# Scroll 1 on the arch's roof, up a plank before it.
lv.planks(10, 11, B - 3)
lv.item("Coin", 11, B - 5)
lv.coins(15, 18, B - 7)
lv.item("Scroll1", 20, B - 7, name="Scroll 1")
lv.deco[(24, B - 1)] = FLOWERS
lv.obj("DriftingSand", 26, B - 4, point=True, name="Sand 1")

# A small pit, then the corridor.
lv.pit(31, 32)
lv.coin_arc(30, 33, B - 2)
lv.ground(33, 66)

# ---------------------------------------------------------------- the corridor

C0, C1 = 37, 60
ruin(C0, C1, B - 7, torches=(40, 50, 57), sand=(45, 54))
lv.block(C0, C0, B - 6, B - 5)
lv.block(C1, C1, B - 6, B - 5)
lv.spider(42, B - 4, "Spider 2")
lv.spider(48, B - 4, "Spider 3", detect=True)
lv.spider(54, B - 4, "Spider 4", waitAtTop=1.4)
lv.coins(39, 41, B - 1)
lv.coins(44, 46, B - 1)
lv.coins(50, 52, B - 1)
lv.coins(56, 58, B - 1)
lv.obj("DustMotes", 48, B - 3, point=True, name="Corridor dust")
lv.deco[(46, B - 8)] = TUFT

lv.checkpoint(63, B, "Checkpoint 1")
lv.deco[(65, B - 1)] = ROCK

# ---------------------------------------------------------------- dunes, a beam and a cellar

lv.slope26(67, B - 1, up=True)
lv.ground(69, 72, B - 1)
lv.coins(67, 71, B - 2)
lv.pit(73, 75)
lv.coin_arc(72, 76, B - 4, rise=2)
lv.ground(76, 84, B - 1)
# A broken beam over the landing, a spider under it.
lv.block(77, 81, B - 8, B - 8)
lv.spider(79, B - 5, "Spider 5")
lv.deco[(83, B - 2)] = BUSH
lv.slope26(85, B - 1, up=False)
lv.ground(87, 112)
lv.obj("HeatShimmer", 89, B - 1, point=True, name="Shimmer 2")

# The cellar under the flats: a hole to drop through, scroll 2 at its far end, a ladder back up
# through a one-way plank.
lv.carve(92, 102, B, B + 2)
lv.back_wall(92, 102, B, B + 2)
lv.coin_arc(91, 94, B - 2)
lv.item("Coin", 92, B + 1)
lv.item("Coin", 97, B + 2)
lv.item("Scroll2", 101, B + 2, name="Scroll 2")
lv.obj("WallTorch", 96.5, B + 1.4, point=True, name="Cellar torch")
lv.obj("SandFall", 98.5, B + 0.0, point=True, name="Cellar sand")
# The roof over the cellar is the flats' floor, one row thick: the hole is its columns 92-93,
# the ladder comes up at 100 through planks at 99-101.
for x in (*range(94, 99), 102):
    lv.solid.add((x, B))
lv.planks(99, 101, B)
lv.obj("Ladder", 100, B - 0.5, 1, 3.5, name="Cellar ladder")

lv.checkpoint(106, B, "Checkpoint 2")
lv.item("Heart", 109, B - 1)

# ---------------------------------------------------------------- the hall: spiders and snails

HALL0, HALL1 = 114, 146
ruin(HALL0, HALL1, B - 7, torches=(118, 126, 134, 142), sand=(121, 139))
lv.block(HALL0, HALL0, B - 6, B - 5)
lv.block(HALL1, HALL1, B - 6, B - 5)
lv.ground(112, 160)
# Stones across both doorways keep the snails in.
lv.block(116, 116, B - 1, B - 1)
lv.block(144, 144, B - 1, B - 1)
lv.item("Coin", 116, B - 3)
lv.item("Coin", 144, B - 3)
lv.spider(121, B - 4, "Spider 6")
lv.spider(130, B - 4, "Spider 7", detect=True)
lv.spider(139, B - 4, "Spider 8", waitAtBottom=1.6)
lv.enemy("Snail", 125.5, B, "Snail 1")
lv.enemy("Snail", 135.5, B, "Snail 2")
lv.coins(118, 142, B - 1, step=4)
lv.obj("DustMotes", 130, B - 3, point=True, name="Hall dust")

# ---------------------------------------------------------------- scroll 3 up a stair, and the finish

lv.planks(149, 151, B - 3)
lv.planks(153, 155, B - 6)
lv.block(157, 160, B - 9, B - 9)
lv.item("Coin", 150, B - 4)
lv.item("Coin", 154, B - 7)
lv.item("Scroll3", 159, B - 10, name="Scroll 3")
lv.deco[(157, B - 10)] = TUFT
lv.obj("DriftingSand", 158, B - 11, point=True, name="Sand 2")
lv.zoom(147, 0, 16, B + 1, 6.8, name="Stair zoom")
# The ledge floats over the path, which runs on under it and over a pit.
lv.pit(161, 163)
lv.coin_arc(160, 164, B - 2)
lv.ground(164, 194)
lv.deco[(166, B - 1)] = FLOWERS
# One last spider under an arch before the finish.
ruin(170, 176, B - 7, torches=(172,))
lv.spider(174, B - 4, "Spider 9")
lv.coins(178, 183, B - 1)
# Out of the arch, a desert bird circles over the last flats; seeing the hero it gives chase and
# hovers at its head: two darts, or a stomp.
lv.obj("Bird", 182, B - 4, name="Bird 1", point=True)
lv.finish(188, B)
lv.deco_obj("Torch", 185, B, name="Finish torch 1")
lv.deco_obj("Torch", 192, B, name="Finish torch 2")
lv.deco[(190, B - 1)] = SIGN
lv.obj("Clouds", 180, 3, point=True)
lv.block(195, 195, 0, H - 1)

lv.write()
