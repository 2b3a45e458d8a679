#!/usr/bin/env python3
"""Writes level 6 ("Level Map 6.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level6.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: springs, lifts, platforms that ferry the hero over pits and crumbling slabs.
Each first comes where a miss costs nothing: a spring at the foot of a step on the first flats, a
lift up a cliff with the floor under it. Then they are tested over pits: a ferry across the first
high pit, a row of three crumbling slabs, a rope bridge after checkpoint 2. Then combined: a
ferry to a pillar with a spring on it that throws the hero up to two crumbling slabs.
Scroll 1 sits on a plank above a spring on the high ledge, scroll 2 at the top of a lift off the
path, scroll 3 in a cave under the last flats, down a ladder. Checkpoints on the high ledge before
the first pit and on the floor before the bridge.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(200, 24, 19, "Level Map 6.tmj")
B = lv.base
HIGH = B - 7


def spring(x, row, name):
    """A spring standing on the surface `row` at column x."""
    return lv.obj("Spring", x + 0.5, row, name=name, point=True)


def crumbling(x, row, name, w=2):
    """A crumbling slab whose top is the top of `row`, from column x."""
    return lv.obj("CrumblingPlatform", x, row, w, 0.5, name=name)


# Start: a wall at the left edge, flats, a spring at the foot of a step four tiles tall.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 17)
lv.start(2.5)
lv.coins(4, 8, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco[(9, B - 1)] = TUFT
lv.deco_obj("Flag", 6, B, name="Start flag")
lv.obj("Clouds", 9, 4, point=True)
lv.sign(12, B, "A spring! Land on it to bounce up high.", name="Sign spring")
spring(15, B, "Spring 1")
for x, r in ((15, B - 2), (15, B - 4), (16, B - 5), (17, B - 5)):
    lv.item("Coin", x, r)
lv.ground(18, 30, B - 4)
lv.deco[(22, B - 5)] = FLOWERS
lv.deco[(29, B - 5)] = BUSH
lv.coins(24, 28, B - 5)

# Down to the floor, and a lift up the cliff: the floor under it catches a miss.
lv.ground(31, 40)
lv.sign(33, B, "Ride the platform up the cliff.", name="Sign lift")
lv.carve(38, 40, B, B + 1)       # the lift rests flush with the floor over a dip two tiles deep
lv.moving_platform(39.5, B, [(0, 0), (0, -(B - HIGH))], name="Cliff lift",
                   speed=2.5, waitTime=1.0, easeAmount=1.0)
for r in range(B - 3, HIGH - 1, -2):
    lv.item("Coin", 39, r)
lv.obj("Fireflies", 34, B - 2, point=True, name="Cliff fireflies")
lv.zoom(30, 0, 12, B, 6.5, name="Lift zoom")

# The high ledge: checkpoint 1, a goblin, then a pit crossed on a ferry.
lv.ground(41, 56, HIGH)
lv.checkpoint(43, HIGH, "Checkpoint 1")
lv.deco_obj("Torch", 45, HIGH, name="Ledge torch")
lv.coins(47, 50, HIGH - 1)
lv.deco[(55, HIGH - 1)] = ROCK
lv.pit(57, 65)
lv.obj("Water", 57, B + 2, 9, lv.H - B - 2, name="Ferry pit water")
lv.obj("Waterfall", 57, HIGH, 0.8, B + 2 - HIGH, name="Ledge waterfall")
lv.moving_platform(58.5, HIGH, [(0, 0), (6, 0)], name="Ferry 1", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.coins(59, 64, HIGH - 2, step=2)
lv.obj("Clouds", 62, 3, point=True)

# Three crumbling slabs over the next pit: keep hopping.
lv.ground(66, 71, HIGH)
lv.sign(67, HIGH, "Cracked stone gives way. Don't stop!", name="Sign slabs")
lv.pit(72, 83)
lv.obj("Water", 72, B + 2, 12, lv.H - B - 2, name="Slab pit water")
for i, x in enumerate((72, 77, 82)):
    crumbling(x, HIGH, f"Slab {i + 1}")
    lv.item("Coin", x, HIGH - 1)
    lv.item("Coin", x + 1, HIGH - 1)

# Scroll 1: on a plank five tiles above a spring on the far side (the bounce and an air jump).
lv.ground(84, 95, HIGH)
spring(89, HIGH, "Spring scroll 1")
lv.item("Coin", 89, HIGH - 3)
lv.planks(87, 91, HIGH - 5)
lv.item("Scroll1", 89, HIGH - 6, name="Scroll 1")
lv.item("Coin", 88, HIGH - 6)
lv.item("Coin", 90, HIGH - 6)
lv.zoom(84, 0, 11, HIGH, 6.5, name="Scroll 1 zoom")
lv.deco[(93, HIGH - 1)] = TUFT

# A steep slope down to the floor; checkpoint 2, darts and a heart, a goblin.
lv.slope45_run(96, HIGH, B - HIGH, up=False)
lv.ground(103, 118)
lv.checkpoint(105, B, "Checkpoint 2")
lv.item("Heart", 108, B - 2)
lv.item("DartItem", 110, B - 1)
lv.item("DartItem", 111, B - 1)
lv.deco[(113, B - 1)] = FLOWERS
lv.obj("Fireflies", 109, B - 3, point=True, name="Floor fireflies")

# A rope bridge over a pit: its planks drop a moment after they are stepped on.
lv.pit(119, 125)
lv.obj("Water", 119, B + 2, 7, lv.H - B - 2, name="Bridge pit water")
lv.obj("Bridge", 119, B, 7, 0.35, name="Bridge 1")
lv.coins(120, 124, B - 2)
lv.ground(126, 131)
lv.deco_obj("Torch", 127, B, name="Bridge torch")

# All together: a ferry to a pillar with a spring, thrown up to two crumbling slabs.
lv.pit(132, 141)
lv.moving_platform(133.5, B, [(0, 0), (7, 0)], name="Ferry 2", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.ground(142, 143, B - 2)
spring(142, B - 2, "Spring pillar")
lv.pit(144, 152)
lv.obj("Water", 132, B + 2, 10, lv.H - B - 2, name="Ferry 2 pit water")
lv.obj("Water", 144, B + 2, 9, lv.H - B - 2, name="Slab pit water 2")
crumbling(145, B - 5, "Slab 4")
crumbling(149, B - 5, "Slab 5")
lv.coins(134, 140, B - 2, step=2)
for x, r in ((142, B - 5), (143, B - 7), (145, B - 6), (149, B - 6)):
    lv.item("Coin", x, r)
lv.obj("Clouds", 146, 2, point=True)

# Scroll 2: a lift in a notch of the ledge rises to a plank off the path.
lv.ground(153, 157, B - 5)
lv.ground(158, 160, B)
lv.ground(161, 170, B - 5)
lv.moving_platform(159.5, B - 5, [(0, 0), (0, -6)], name="Scroll 2 lift", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.planks(161, 165, B - 11)
lv.item("Scroll2", 164, B - 12, name="Scroll 2")
lv.coins(161, 163, B - 12)
lv.zoom(153, 0, 14, B - 5, 6.5, name="Scroll 2 zoom")
lv.deco[(168, B - 6)] = BUSH

# Down to the last flats; under them a cave, down a ladder, holds scroll 3.
lv.slope45_run(171, B - 5, 5, up=False)
lv.ground(176, 198)
CAVE = 181
lv.carve(CAVE, CAVE + 10, B + 1, lv.H - 2)
# The way down: two one-way planks in the floor with the ladder between them.
lv.carve(CAVE, CAVE + 1, B, B)
lv.planks(CAVE, CAVE + 1, B)
lv.obj("Ladder", CAVE + 0.5, B - 0.5, 1, lv.H - 1 - (B - 0.5), name="Cave ladder")
lv.back_wall(CAVE, CAVE + 10, B + 1, lv.H - 2)
lv.deco_obj("Torch", CAVE + 4, lv.H - 1, name="Cave torch")
lv.coins(CAVE + 2, CAVE + 7, lv.H - 2)
lv.item("Scroll3", CAVE + 9, lv.H - 2, name="Scroll 3")
lv.sign(178, B, "Something glints below...", name="Sign cave")

lv.coins(186, 190, B - 1)
lv.finish(194, B)
lv.deco_obj("Flag", 191, B, name="Finish flag")
lv.deco_obj("Torch", 197, B, name="Finish torch")
lv.deco[(196, B - 1)] = LANTERN
lv.obj("Clouds", 186, 3, point=True)
lv.block(199, 199, 0, lv.H - 1)
lv.obj("RangeActivator", 0, 0, lv.W, lv.H, name="Far parts")

# Enemies.
lv.enemy("Slime", 26.5, B - 4, "Slime 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 52.5, HIGH, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 116.5, B, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.enemy("Slime", 167.5, B - 5, "Slime 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 188.5, B, "Slime 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)
# A frog on the last flats springs about between the cave and the finish: two darts, or a stomp.
lv.enemy("Hopper", 191.5, B, "Hopper 1")

lv.write()
