#!/usr/bin/env python3
"""Writes level 7 ("Level Map 7.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level7.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: the first traps and archers. Each first comes on flat ground with no pit near:
floor spikes to hop, a blade swinging from a beam (it clears a hero walking under it and catches
one who jumps), a spiked block that drops behind a hero who keeps going, an archer on a step
behind a low wall (darts lie before it). Then they are tested: a blade swinging over a pit,
spikes and a spiked block on the ledge after it. Then combined with what came before: a ferry
over a wide pit toward an archer, floor spikes, a blade over a gap with a crumbling slab beyond
it and a spiked block over the landing, a goblin and an archer on the last flats.
Scroll 1 on the first blade's beam (planks lead up to it), scroll 2 on a beam reached from a
spring, scroll 3 on a tower of planks climbed by a vine. Checkpoints after the first archer and
at the foot of the slope after the blade pit.
"""
from levelgen import Level, prop, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH, TOP_LEFT, TOP, TOP_RIGHT

lv = Level(200, 22, 17, "Level Map 7.tmj")
B = lv.base


def beam(x0, x1, row):
    """A one-row beam of ground hanging in the air over columns x0..x1 (kept over pits too)."""
    for x in range(x0, x1 + 1):
        lv.special[(x, row)] = TOP_LEFT if x == x0 else TOP_RIGHT if x == x1 else TOP


def spikes(x, row, w, name):
    """Floor spikes `w` units wide standing on the surface `row` from column x."""
    return lv.obj("Spikes", x, row - 0.5, w, 0.5, name=name)


def pendulum(x, row, name, rope, angle=None):
    """A blade hung from the bottom of the cell row above `row` (a beam), its chain's top at x.
    Its edge reaches `rope` + 1 below the top: with `rope` 2.3 shorter than the drop to the floor
    it clears a hero walking under it and catches one who jumps."""
    props = [prop("ropeLength", "float", rope)]
    if angle is not None:
        props.append(prop("angle", "float", angle))
    return lv.obj("Pendulum", x, row, name=name, point=True, props=props)


def archer(x, row, name):
    """An archer standing on the surface `row`, turning to face the hero and shooting."""
    return lv.obj("Archer", x, row, name=name, point=True, props=[prop("startAction", "string", "AIMPLAYER")])


def spring(x, row, name):
    return lv.obj("Spring", x + 0.5, row, name=name, point=True)


# Start: a wall at the left edge, flats, floor spikes to hop.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 47)
lv.start(2.5)
lv.coins(4, 7, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco_obj("Flag", 6, B, name="Start flag")
lv.obj("Clouds", 10, 3, point=True)
lv.sign(9, B, "Spikes hurt! Jump over them.", name="Sign spikes")
spikes(12, B, 2, "Spikes 1")
lv.coin_arc(11, 14, B - 3)
lv.deco[(17, B - 1)] = TUFT

# A blade swinging from a beam over the flats: pass under it between two swings. Planks lead
# up to the beam's top, where scroll 1 lies.
lv.sign(19, B, "A blade! Walk under it, don't jump into it.", name="Sign blade")
beam(25, 29, B - 8)
pendulum(27.5, B - 7, "Pendulum 1", rope=4.2)
lv.coins(24, 31, B - 1, step=2)
lv.planks(19, 21, B - 3)
lv.planks(21, 23, B - 6)
lv.item("Coin", 20, B - 4)
lv.item("Coin", 22, B - 7)
lv.item("Scroll1", 28, B - 9, name="Scroll 1")
lv.item("Coin", 26, B - 9)
lv.zoom(18, 0, 14, B, 6.5, name="Scroll 1 zoom")
lv.obj("Fireflies", 31, B - 2, point=True, name="Blade fireflies")

# A spiked block over the coins: it rattles as the hero comes under it; keep going.
lv.sign(35, B, "Hanging blocks fall on the slow. Keep moving!", name="Sign block")
lv.obj("FallingSpikedBlock", 41.5, B - 5, name="Spiked Block 1", point=True)
lv.coins(39, 44, B - 1)

# The first archer, on a step behind a low wall; darts lie on the way.
lv.ground(48, 57)
lv.item("DartItem", 49, B - 1)
lv.item("DartItem", 50, B - 1)
lv.sign(51, B, "An archer! Shoot it, or its arrows, with darts (K).", name="Sign archer")
lv.block(55, 55, B - 2, B - 1)
lv.ground(58, 76, B - 2)
archer(64.5, B - 2, "Archer 1")
lv.checkpoint(67, B - 2, "Checkpoint 1")
lv.deco_obj("Torch", 70, B - 2, name="Step torch")
lv.deco[(74, B - 3)] = ROCK

# A blade over a pit: jump when it has swung away.
lv.pit(77, 79)
lv.obj("Water", 77, B + 1, 3, lv.H - B - 1, name="Blade pit water")
beam(77, 79, B - 11)
pendulum(78.5, B - 10, "Pendulum 2", rope=5.3)
lv.coin_arc(76, 80, B - 5)
lv.ground(80, 95, B - 2)
spikes(85, B - 2, 2, "Spikes 2")
lv.coin_arc(84, 87, B - 5)
lv.obj("FallingSpikedBlock", 91.5, B - 7, name="Spiked Block 2", point=True)
lv.coins(89, 93, B - 3)
lv.obj("Clouds", 88, 2, point=True)

# Down to the floor; checkpoint 2, a heart and darts; scroll 2 on a beam above the way, reached
# from a spring.
lv.slope45_run(96, B - 2, 2, up=False)
lv.ground(98, 120)
lv.checkpoint(100, B, "Checkpoint 2")
lv.item("Heart", 102, B - 2)
lv.item("DartItem", 103, B - 1)
lv.item("DartItem", 104, B - 1)
spring(108, B, "Spring scroll 2")
beam(110, 114, B - 5)
lv.item("Scroll2", 112, B - 6, name="Scroll 2")
for x, r in ((108, B - 2), (108, B - 4), (109, B - 6)):
    lv.item("Coin", x, r)
lv.coins(116, 119, B - 1)
lv.zoom(104, 0, 14, B, 6.5, name="Scroll 2 zoom")
lv.deco[(118, B - 1)] = FLOWERS

# A ferry over a wide pit toward the second archer on the far side.
lv.pit(121, 133)
lv.obj("Water", 121, B + 1, 13, lv.H - B - 1, name="Ferry pit water")
lv.moving_platform(122.5, B, [(0, 0), (10, 0)], name="Ferry", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.coins(123, 131, B - 2, step=2)
lv.ground(134, 150)
archer(139.5, B, "Archer 2")
spikes(143, B, 2, "Spikes 3")
lv.coin_arc(142, 145, B - 3)

# Scroll 3: on a tower of planks beside the path, climbed by a vine.
lv.obj("Vine", 146, B - 8.5, 1, 8.5, name="Tower vine")
lv.planks(146, 150, B - 8)
lv.item("Scroll3", 150, B - 9, name="Scroll 3")
lv.zoom(140, 0, 17, B, 6.5, name="Tower zoom")

# A blade swinging over a gap, a crumbling slab beyond it: wait on the edge for the blade to
# swing away, jump onto the slab and run on before it breaks. A spiked block hangs over the landing.
lv.pit(151, 154)
lv.obj("Water", 151, B + 1, 4, lv.H - B - 1, name="Slab pit water")
lv.obj("CrumblingPlatform", 153, B, 2, 0.5, name="Slab 1")
beam(151, 153, B - 9)
pendulum(152, B - 8, "Pendulum 3", rope=5.3)
lv.item("Coin", 153, B - 1)
lv.item("Coin", 154, B - 1)
lv.obj("FallingSpikedBlock", 159.5, B - 5, name="Spiked Block 3", point=True)

# The last flats: a goblin, a slime, the finish.
lv.ground(155, 198)
lv.coins(158, 161, B - 1)
lv.deco[(163, B - 1)] = BUSH
lv.coins(164, 168, B - 1)
spikes(172, B, 1, "Spikes 4")
lv.item("DartItem", 174, B - 1)
lv.item("DartItem", 175, B - 1)
lv.coins(176, 180, B - 1)
# The last archer, at the far end of the last flats, behind the goblin.
archer(181.5, B, "Archer 3")
lv.obj("Clouds", 170, 3, point=True)
lv.obj("Fireflies", 182, B - 2, point=True, name="Finish fireflies")
lv.finish(192, B)
lv.deco_obj("Flag", 189, B, name="Finish flag")
lv.deco_obj("Torch", 195, B, name="Finish torch")
lv.deco[(197, B - 1)] = LANTERN
lv.block(199, 199, 0, lv.H - 1)
lv.obj("RangeActivator", 0, 0, lv.W, lv.H, name="Far parts")

# Enemies.
lv.enemy("Goblin", 168.5, B, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 184.5, B, "Slime 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)

lv.write()
