#!/usr/bin/env python3
"""Writes level 26 ("Level Map 26.tmj"), the castle's clock tower, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level26.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A climb up the inside of the tower, floor by floor, each floor crossed the other way from the one
below: a fall lands on the floor beneath, never out of the level. The tower's clockwork is the new
idea: crystal platforms that come and go in turn, first as a stair over a solid floor, then across
open gaps with saw blades and bats, last as a tall stair up the shaft. Between them ladders, vines,
a pulley's two platforms (each sinks as it is stood on and lifts the other), springs and spiked
wheels rolling along the floors. Scroll 1 is on a shelf a spring reaches beside the pulley, scroll 2
up a side ladder in the spring shaft, scroll 3 in a hollow wall of the bell chamber at the top.
Checkpoints at the first crystals, past the pulley, at the foot of the spring shaft and before the
last crystal stair.
"""
from levelgen import Level, SIGN, ROCK

lv = Level(36, 82, 77, "Level Map 26.tmj", world=3)
W, H = lv.W, lv.H

# Floor surfaces, bottom to top (the row the hero stands on).
F0, F1, F2, F3, F4, F5, F6, F7, F8 = 77, 69, 61, 53, 45, 38, 29, 21, 13


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


def sprop(n, v):
    return {"name": n, "type": "string", "value": v}


def slab(x0, x1, row, holes=()):
    """A floor one tile thick over columns x0..x1; `holes` are columns left open (ladder and vine tops)."""
    lv.block(x0, x1, row, row)
    for x in holes:
        lv.solid.discard((x, row))


def climb(cls, x, top, bottom, name):
    """A ladder or vine at column x from the surface `bottom` up through the floor at `top`, where a
    one-way plank (a column wider either side, for a hero who comes at it running) lets the hero step
    off and climb back down."""
    for c in range(x - 1, x + 2):
        lv.solid.discard((c, top))
    lv.planks(x - 1, x + 1, top)
    lv.obj(cls, x, top - 0.5, 1, bottom - top + 0.5, name=name)
    for r in range(bottom - 2, top, -2):
        lv.item("Coin", x, r)


def blinking(points, name, wide=False):
    """A set of crystal platforms, one with its top on each (x, row): x is the platform's middle;
    `wide` ones are three units across instead of two."""
    props = [sprop("platformSize", "3,0.5")] if wide else None
    x0, r0 = points[0]
    o = lv.obj("BlinkingPlatforms", x0, r0 + 0.25, name=name, props=props)
    o["polyline"] = [{"x": (x - x0) * 128, "y": (r - r0) * 128} for x, r in points]
    return o


def spinner(x, y, name, ccw=False):
    """A saw blade spinning with its middle at (x, y)."""
    return lv.obj("Spinner", x, y, name=name, point=True,
                  props=[sprop("rotateType", "CClk")] if ccw else None)


def wheel(x0, x1, row, name, speed=None):
    """A spiked wheel rolling along the floor `row` between x0 and x1 (its middle)."""
    o = lv.obj("Wheel", x0, row - 0.66, name=name, props=[fprop("SimplePathedMoving.speed", speed)] if speed else None)
    o["polyline"] = [{"x": 0, "y": 0}, {"x": (x1 - x0) * 128, "y": 0}]
    return o


def bat(x, y, name, **settings):
    return lv.obj("Bat", x, y, name=name, point=True, props=[fprop(k, v) for k, v in settings.items()])


def spring(x, row, name):
    return lv.obj("Spring", x + 0.5, row, name=name, point=True)


def wall_torch(x, y, name):
    lv.obj("WallTorch", x, y, name=name, point=True)


# ---------------------------------------------------------------- the tower's shell
lv.block(0, 0, 0, H - 1)
lv.block(W - 1, W - 1, 0, H - 1)
lv.block(1, W - 2, 0, 1)
lv.back_wall(1, W - 2, 2, H - 1)

# ---------------------------------------------------------------- floor 0: the tower's foot
lv.ground(1, W - 2, F0)
lv.start(2.5, F0)
lv.deco_obj("Torch", 1, F0, name="Foot torch")
lv.deco_obj("Flag", 4, F0, name="Foot banner")
lv.sign(6, F0, "The clock tower! The way on is up, floor by floor.", name="Sign foot")
lv.deco[(9, F0 - 1)] = SIGN
lv.coins(8, 12, F0 - 1)
# The first saw: on the floor, to be jumped.
lv.sign(13, F0, "Saw blades never stop. Jump them.", name="Sign saw")
spinner(17.5, F0 - 0.75, "Saw 1")
lv.coin_arc(15, 20, F0 - 2)
lv.item("DartItem", 23, F0 - 1)
lv.item("DartItem", 24, F0 - 1)
wall_torch(21.5, F0 - 3, "Foot torch 2")
lv.deco[(27, F0 - 1)] = ROCK
climb("Ladder", 31, F1, F0, "Ladder 1")
lv.deco_obj("DustMotes", 20, F0 - 4, name="Foot dust")

# ---------------------------------------------------------------- floor 1: the first crystals
slab(1, W - 2, F1, holes=(31,))
lv.checkpoint(28, F1, "Checkpoint 1")
lv.item("Heart", 33, F1 - 1)
lv.sign(24, F1, "Clockwork crystals come and go in turn. Step up as the next one shows.", name="Sign crystals")
lv.coins(12, 22, F1 - 1, step=2)
# A stair of four up the tower's left side, over the solid floor: a miss costs nothing.
blinking([(3, F1 - 2), (6, F1 - 4), (3, F1 - 6), (6, F1 - 8)], "Crystal stair")
for x, r in ((3, F1 - 3), (6, F1 - 5), (3, F1 - 7)):
    lv.item("Coin", x, r)
wall_torch(12.5, F1 - 4, "Crystal torch")
lv.deco_obj("DustMotes", 6, F1 - 4, name="Crystal dust")
# Scroll 1 on a shelf over the stair's top, a long jump up from the last crystal.
slab(1, 2, F2 - 3)
lv.item("Scroll1", 1, F2 - 4, name="Scroll 1")

# ---------------------------------------------------------------- floor 2: the pulley
slab(9, 20, F2)
lv.deco_obj("Flag", 11, F2, name="Pulley banner")
lv.sign(16, F2, "A pulley: each side sinks as it is stood on. Keep moving!", name="Sign pulley")
# The pulley's platforms hang level with the floor, over a gap above floor 1.
lv.obj("Pulley", 25, F2 - 2.8, name="Pulley 1", point=True)
slab(29, W - 2, F2, holes=(33,))
lv.coins(22, 24, F2 - 1)
lv.coins(26, 28, F2 - 1)
climb("Ladder", 33, F3, F2, "Ladder 2")
lv.item("DartItem", 30, F2 - 1)
lv.item("DartItem", 31, F2 - 1)
wall_torch(30.5, F2 - 4, "Pulley torch")
wall_torch(14.5, F2 - 4, "Pulley torch 2")

# ---------------------------------------------------------------- floor 3: the wheel
slab(1, W - 2, F3, holes=(33,))
lv.checkpoint(30, F3, "Checkpoint 2")
wheel(14, 24, F3, "Wheel 1")
lv.coins(12, 26, F3 - 1, step=2)
lv.deco_obj("Flag", 27, F3, name="Wheel banner")
lv.deco_obj("Torch", 9, F3, name="Wheel torch")
climb("Vine", 3, F4, F3, "Vine 1")
lv.deco_obj("DustMotes", 18, F3 - 4, name="Wheel dust")

# ---------------------------------------------------------------- floor 4: crystals over the gap
slab(1, 10, F4, holes=(3,))
slab(24, W - 2, F4)
bat(7, F4 - 2.3, "Bat 1", minX=1.5, maxX=1.5, minY=0.4, maxY=0.4)
blinking([(13, F4), (17, F4), (21, F4)], "Crystal bridge", wide=True)
spinner(15, F4 - 5.0, "Saw 2")
spinner(19, F4 - 5.0, "Saw 3", ccw=True)
lv.coins(12, 22, F4 - 1, step=2)
lv.item("DartItem", 27, F4 - 1)
wall_torch(11.5, F4 - 4, "Bridge torch")
wall_torch(24.5, F4 - 4, "Bridge torch 2")

# ---------------------------------------------------------------- the spring shaft to floor 5
spring(32, F4, "Spring 1")
slab(28, 31, F4 - 3)
lv.block(28, 28, F4 - 4, F4 - 4)
spring(28, F4 - 4, "Spring 2")
slab(1, 26, F5)
lv.item("Coin", 31, F4 - 4)  # on the slab, not in it
lv.coins(32, 33, F4 - 3)
lv.coins(27, 28, F4 - 8)
# Scroll 2 in a nook across the shaft from floor 5: a running jump over, or steer right off the upper spring.
slab(30, W - 2, F5)
lv.item("Scroll2", 33, F5 - 1, name="Scroll 2")
wall_torch(32.5, F5 - 4, "Nook torch")

# ---------------------------------------------------------------- floor 5: bats and a wheel
lv.checkpoint(23, F5, "Checkpoint 3")
lv.item("Heart", 21, F5 - 1)
lv.item("DartItem", 20, F5 - 1)
lv.item("DartItem", 19, F5 - 1)
bat(17, F5 - 2.3, "Bat 2", minX=1.5, maxX=1.5, minY=0.4, maxY=0.4)
wheel(6, 12, F5, "Wheel 2")
lv.coins(6, 16, F5 - 1, step=2)
climb("Ladder", 3, F6, F5, "Ladder 3")
lv.deco_obj("Flag", 25, F5, name="Bat banner")
wall_torch(12.5, F5 - 4, "Bat torch")

# ---------------------------------------------------------------- floor 6: the great crystal crossing
slab(1, 8, F6, holes=(3,))
slab(28, W - 2, F6, holes=(33,))
bat(5, F6 - 2.3, "Bat 3", minX=1.5, maxX=1.5, minY=0.4, maxY=0.4)
blinking([(10.5, F6), (14.5, F6 - 1), (18.5, F6), (22.5, F6 - 1), (26.5, F6)], "Crystal crossing", wide=True)
spinner(16.5, F6 - 5.8, "Saw 4")
spinner(20.5, F6 - 5.8, "Saw 5", ccw=True)
lv.coins(10, 26, F6 - 2, step=2)
lv.deco_obj("Torch", 7, F6, name="Crossing torch")
climb("Vine", 33, F7, F6, "Vine 2")
wall_torch(30.5, F6 - 4, "Crossing torch 2")

# ---------------------------------------------------------------- floor 7: wheel under a saw
slab(1, W - 2, F7, holes=(33,))
lv.checkpoint(29, F7, "Checkpoint 4")
lv.item("Heart", 27, F7 - 1)
# The wheel rolls under a saw: jump it low.
wheel(13, 23, F7, "Wheel 3")
spinner(18, F7 - 4.4, "Saw 6")
lv.coins(12, 24, F7 - 1, step=2)
lv.deco_obj("Flag", 25, F7, name="Wheel banner 2")
# Up the left side by crystals to the bell chamber.
blinking([(3, F7 - 2), (6, F7 - 4), (3, F7 - 6), (6, F7 - 8)], "Crystal tower")
for x, r in ((3, F7 - 3), (6, F7 - 5), (3, F7 - 7)):
    lv.item("Coin", x, r)
wall_torch(24.5, F7 - 4, "Stair torch")
wall_torch(11.5, F7 - 4, "Stair torch 2")

# ---------------------------------------------------------------- the bell chamber
slab(8, W - 2, F8)
bat(10, F8 - 5.5, "Bat 4", minX=2.0, maxX=2.0, minY=0.4, maxY=0.4)
# Scroll 3 in the hollow bell plinth, hidden until the hero walks in; planks up onto its top.
lv.block(17, 23, F8 - 4, F8 - 1)
lv.carve(17, 21, F8 - 3, F8 - 1)
lv.back_wall(17, 21, F8 - 3, F8 - 1)
lv.obj("HiddenRoom", 17, F8 - 3, 5, 3, name="Hollow plinth")
lv.item("Scroll3", 20, F8 - 1, name="Scroll 3")
lv.coins(18, 19, F8 - 1)
lv.planks(14, 16, F8 - 2)
lv.coins(17, 23, F8 - 5, step=2)
lv.finish(29, F8)
lv.deco_obj("Torch", 27, F8, name="Bell torch 1")
lv.deco_obj("Torch", 32, F8, name="Bell torch 2")
lv.deco_obj("Flag", 25, F8, name="Bell banner")
lv.deco_obj("Flag", 20, F8 - 4, name="Plinth banner")
lv.deco_obj("DustMotes", 20, F8 - 7, name="Bell dust")
wall_torch(11.5, F8 - 4, "Bell wall torch")

# ---------------------------------------------------------------- the castle's own decorations
# (placed after everything else, so the objects above keep their ids)
def shaft(x, y, name, angle=20.0, length=6.0):
    lv.light_shaft(x, y, name, angle, length)


# Moonlight through high windows, floor by floor.
shaft(8.5, F0 - 6, "Foot moonlight")
shaft(27.5, F1 - 5.5, "Crystal moonlight", angle=-20.0)
shaft(6.5, F3 - 5.5, "Wheel moonlight")
shaft(28.5, F5 - 6, "Bat moonlight", angle=-20.0)
shaft(20.5, F8 - 9, "Bell moonlight", length=8.0)
# Chains under the floors above; the saws hang from short ones.
lv.chain(14.5, F1 + 1, 2.5, "Foot chain 1")
lv.chain(25.5, F1 + 1, 3.0, "Foot chain 2")
lv.chain(13.5, F2 + 1, 2.0, "Stair chain")
lv.chain(20.5, F3 + 1, 2.5, "Pulley chain")
lv.chain(27.5, F4 + 1, 2.0, "Wheel chain")
lv.chain(18, F8 + 1, 1.6, "Saw 6 chain")
lv.chain(12.5, F6 + 1, 3.0, "Bat chain")
lv.chain(6.5, F7 + 1, 2.0, "Crossing chain")
# Banners on the walls.
lv.banner(11.5, F0 - 4.5, "Red", "Foot banner 2")
lv.banner(17.5, F1 - 4, "Blue", "Crystal banner")
lv.banner(24.5, F2 - 4, "Green", "Pulley banner 2")
lv.banner(12.5, F3 - 4.5, "Purple", "Wheel banner 3")
# High enough that its cloth ends above the slab under it.
lv.banner(29.5, F4 - 5.7, "Red", "Spring banner")
lv.banner(8.5, F5 - 4.5, "Blue", "Bat banner 2")
lv.banner(30.5, F6 - 4.5, "Green", "Vine banner")
lv.banner(20.5, F7 - 4.5, "Purple", "Wheel banner 4")
lv.banner(14.5, F8 - 6, "Red", "Bell banner 2")
lv.banner(27.5, F8 - 6, "Blue", "Bell banner 3")
# Cobwebs in the corners.
lv.cobweb(1, F1 + 1, "Foot web")
lv.cobweb(W - 1, F3 + 1, "Pulley web", right=True)
lv.cobweb(1, F5 + 1, "Bridge web")
lv.cobweb(1, F6 + 1, "Bat web")
lv.cobweb(W - 1, F7 + 1, "Crossing web", right=True)
lv.cobweb(1, 2, "Bell web")
# Candles by the scrolls.
lv.obj("Candles", 2.5, F2 - 3, name="Shelf candles", point=True)
lv.obj("Candles", 31.5, F5, name="Nook candles", point=True)
lv.obj("Candles", 21.5, F8, name="Plinth candles", point=True)

lv.write()
