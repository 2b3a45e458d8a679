#!/usr/bin/env python3
"""Writes level 2 ("Level Map 2.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level2.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: a tall one-way climb to scroll 1 (off the path, under a wider camera), the
magnet (coins floating out of reach over a pit come to the hero), a raised run with gaps after a
slope, a five-tile dodge gap, a wall climbed with both jumps (or from a crate left on its step),
and scroll 3 at the top of a second climb off the path, and a stair of floating planks over the
last pit. A vine climbs beside the planks to scroll 1, and a chest waits on the woods floor. Checkpoints after the slope and after the dodge gap.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(185, 20, 15, "Level Map 2.tmj")
B = lv.base

# Start: a wall at the left edge, a slime and a goblin on the first flats.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 18)
lv.start(2.5)
lv.coins(5, 9, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco[(15, B - 1)] = TUFT
lv.deco_obj("Flag", 5, B, name="Start flag")
lv.obj("Clouds", 12, 3, point=True)

# A small pit, then a low block to hop.
lv.pit(19, 20)
lv.coin_arc(18, 21, B - 2)
lv.ground(21, 44)
lv.block(30, 31, B - 1, B - 1)
lv.coins(30, 31, B - 3)
lv.deco[(24, B - 1)] = FLOWERS

# Scroll 1: one-way planks four storeys up, above the path (the camera widens there).
lv.sign(34, B, "A scroll waits up high: climb the planks!", name="Sign planks")
lv.obj("Clouds", 52, 2, point=True)
lv.planks(36, 38, B - 3)
lv.planks(40, 42, B - 6)
lv.planks(36, 38, B - 9)
lv.planks(40, 42, B - 12)
for x, row in ((37, B - 4), (41, B - 7), (37, B - 10)):
    lv.item("Coin", x, row)
lv.item("Scroll1", 41, B - 13, name="Scroll 1")
# A vine up the middle of the planks: climbed with W, it reaches half a unit above the top plank.
lv.obj("Vine", 39, B - 12.5, 1, 12.5, name="Scroll 1 vine")
lv.zoom(34, 0, 11, B, 6.5, name="Climb zoom")

# The magnet, then coins high over a three-tile pit and the flats after it.
lv.item("MagnetItem", 44, B - 1)
lv.ground(45, 46)
lv.pit(47, 49)
lv.obj("Water", 47, B + 1, 3, lv.H - B - 1, name="Pit water")
lv.coin_arc(46, 50, B - 3)
lv.ground(50, 55)
lv.coins(50, 55, B - 5)
lv.deco[(53, B - 1)] = BUSH

# Up a gentle slope and a steep one to a raised run.
lv.slope26(56, B - 1, up=True)
lv.ground(58, 59, B - 1)
top = lv.slope45_run(60, B - 2, 2, up=True)        # surface row B - 3
lv.ground(62, 70, top)
lv.checkpoint(63, top, "Checkpoint 1")
lv.deco[(69, top - 1)] = TUFT

# The raised run: gaps of two and three tiles, scroll 2 high over the second.
lv.pit(71, 72)
lv.coin_arc(70, 73, top - 2)
lv.ground(73, 78, top)
lv.pit(79, 81)
lv.item("Coin", 79, top - 4)
lv.item("Scroll2", 80, top - 5, name="Scroll 2")
lv.item("Coin", 81, top - 4)
lv.ground(82, 86, top)

# Down a 45 degree slope to the woods floor.
lv.slope45_run(87, top, 3, up=False)
lv.coins(87, 89, top - 1)
lv.ground(90, 100)
lv.deco[(99, B - 1)] = SIGN
lv.deco[(92, B - 1)] = ROCK
lv.obj("Fireflies", 96, B - 2, point=True, name="Fireflies woods")
lv.obj("Clouds", 104, 3, point=True)
lv.obj("TreasureBox", 91.5, B - 0.48, name="Chest 1", point=True)

# Dodge: a gap five tiles wide.
lv.pit(101, 105)
lv.coins(102, 104, B - 3)

# Checkpoint 2, a heart and darts.
lv.ground(106, 118)
lv.checkpoint(107, B, "Checkpoint 2")
lv.item("Heart", 110, B - 2)
lv.item("DartItem", 112, B - 1)
lv.item("DartItem", 113, B - 1)
lv.deco[(115, B - 1)] = FLOWERS

# A wall for both jumps (a step, then three tiles more), and scroll 3 above it, off the path.
lv.block(117, 118, B - 1, B - 1)
lv.ground(119, 132, B - 4)
# A crate on the step against the wall: one more stair for a hero who has no air jump left.
lv.obj("Box", 118.5, B - 1.5, name="Wall crate", point=True)
lv.coins(117, 118, B - 3)
lv.planks(126, 128, B - 7)
lv.planks(122, 124, B - 10)
lv.block(119, 120, B - 10, B - 10)
lv.item("Coin", 127, B - 8)
lv.item("Coin", 123, B - 11)
lv.item("Scroll3", 119, B - 11, name="Scroll 3")
lv.zoom(116, 0, 14, B - 4, 6.5, name="Scroll 3 zoom")
lv.deco[(131, B - 5)] = BUSH

# Off the wall over a pit, down two gentle slopes to the finish.
lv.pit(133, 135)
lv.coin_arc(132, 136, B - 6)
lv.ground(136, 141, B - 2)
lv.slope26(142, B - 2, up=False)
lv.ground(144, 145, B - 1)
lv.slope26(146, B - 1, up=False)
lv.ground(148, 152)
lv.coins(149, 152, B - 1)

# A wide pit crossed on a stair of one-way planks, up and down again.
lv.pit(153, 168)
lv.obj("Water", 153, B + 1, 16, lv.H - B - 1, name="River")
lv.obj("Clouds", 160, 2, point=True)
lv.planks(155, 157, B - 2)
lv.planks(160, 162, B - 4)
lv.planks(165, 166, B - 2)
lv.item("Coin", 156, B - 3)
lv.coins(160, 162, B - 5)
lv.item("Coin", 165, B - 3)
lv.ground(169, 183)
lv.finish(179, B)
lv.deco[(181, B - 1)] = LANTERN
lv.deco_obj("Torch", 170, B, name="Finish torch 1")
lv.deco_obj("Torch", 183, B, name="Finish torch 2")
lv.block(184, 184, 0, lv.H - 1)

# Enemies: on the first flats, before the climb, on the raised run, on the floor before the
# dodge gap and on the ledge after the wall; an archer guards the far bank before the finish.
lv.enemy("Slime", 12.5, B, "Slime 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 26.5, B, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 67.5, top, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 75.5, top, "Slime 2", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 94.5, B, "Slime 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 97.5, B, "Goblin 3", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Goblin", 139.5, B - 2, "Goblin 4", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.enemy("Slime", 172.5, B, "Slime 4", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Archer", 175.5, B, "Archer 1", patrolLimitLeft=1, patrolLimitRight=1)

# A bat patrols among the coins high over the three-tile pit after the magnet.
lv.obj("Bat", 52.5, B - 5.3, name="Bat 1", point=True)

# The river has fish: one lurks under the gap between the first two planks and leaps at a hero
# passing low over it (the high plank is safe), another swims to and fro under the last planks.
lv.obj("Fish", 158.5, B + 2, name="River fish", point=True)
lv.obj("SwimmingFish", 164, B + 2.2, name="Swimming fish", point=True)

lv.write()
