#!/usr/bin/env python3
"""Writes level 3 ("Level Map 3.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level3.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: floor spikes, a spiked block over the coins of the last flats, a swinging
blade before the finish; slope runs (up and down hills of both slopes, with pits between them), the
speed boots before a raised dodge gap, a wide pit crossed on a moving platform that rises and
falls (scroll 1 above its highest point), a row of pillars over pits with a crumbling slab in
the middle, scroll 2 on a ledge off the path and scroll 3 inside a second dodge gap, high on a hill, then a valley with a pit at its bottom. Blocks to bump for coins at the start and a chest after checkpoint 2. Checkpoints after the first raised gap and after the pillars.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(195, 20, 15, "Level Map 3.tmj")
B = lv.base

# Start: a wall at the left edge, flats with a goblin.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 14)
lv.start(2.5)
# Two blocks to bump from below: a coin from most hits, and a heart from the second.
lv.obj("Block", 7.5, B - 3.5, name="Coin block", point=True, props=[{"name": "maxHit", "type": "int", "value": 3}, {"name": "Treasure", "type": "string", "value": "Coin,Coin,"}])
lv.obj("Block", 8.5, B - 3.5, name="Heart block", point=True, props=[{"name": "blockTyle", "type": "string", "value": "Rocky"}, {"name": "Treasure", "type": "string", "value": "Heart"}])
lv.coins(5, 8, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.obj("Clouds", 14, 3, point=True)

# A first slope run: up steep, up gentle, down steep, over a pit.
row = lv.slope45_run(15, B - 1, 2, up=True)        # B - 2
lv.ground(17, 20, row)
lv.slope26(21, row - 1, up=True)
row -= 1                                           # B - 3
lv.ground(23, 26, row)
lv.coins(23, 26, row - 1)
lv.slope45_run(27, row, 3, up=False)               # back to B
lv.ground(30, 33)
lv.pit(34, 36)
lv.coin_arc(33, 37, B - 3)
lv.ground(37, 44)
lv.deco[(31, B - 1)] = FLOWERS

# The speed boots, then up to a raised run with a dodge gap.
lv.item("SpeedItem", 39, B - 1)
lv.deco[(42, B - 1)] = SIGN
row = lv.slope45_run(45, B - 1, 3, up=True)        # B - 3
lv.ground(48, 52, row)
lv.checkpoint(49, row, "Checkpoint 1")
lv.pit(53, 57)
lv.coins(54, 56, row - 1)
lv.ground(58, 63, row)
lv.deco[(61, row - 1)] = BUSH

# Down three gentle slopes to the floor.
lv.slope26(64, row, up=False)
lv.slope26(66, row + 1, up=False)
lv.slope26(68, row + 2, up=False)
lv.ground(70, 80)
lv.coins(66, 69, row)
lv.deco[(79, B - 1)] = SIGN

# A wide pit crossed on a moving platform: it docks level with the floor at either edge and
# rises three tiles in the middle, where it pauses under scroll 1.
lv.pit(81, 90)
lv.obj("Water", 81, B + 1, 10, lv.H - B - 1, name="Pit water")
lv.obj("Clouds", 88, 2, point=True)
lv.moving_platform(82.5, B, [(0, 0), (3.5, -3), (7, 0)], name="Pit platform",
                   speed=3.5, waitTime=0.5, easeAmount=1.0)
lv.item("Coin", 84, B - 2)
lv.item("Scroll1", 86, B - 6, name="Scroll 1")
lv.item("Coin", 88, B - 2)
lv.ground(91, 101)
# Floor spikes to hop, just short of the goblin's beat.
lv.obj("Spikes", 92, B - 0.5, 2, 0.5, name="Spikes 1")

# Pillars over pits; the middle one is a crumbling slab that gives way under a hero who lingers.
lv.pit(102, 103)
lv.ground(104, 105, B - 2)
lv.pit(106, 111)
lv.obj("CrumblingPlatform", 108, B - 3, 2, 0.5, name="Crumbling pillar")
lv.ground(112, 113, B - 2)
lv.pit(114, 115)
for x, r in ((104, B - 3), (108, B - 4), (112, B - 3)):
    lv.item("Coin", x, r)
    lv.item("Coin", x + 1, r)

# Checkpoint 2, a heart and darts.
lv.ground(116, 132)
lv.checkpoint(118, B, "Checkpoint 2")
lv.item("Heart", 120, B - 2)
lv.item("DartItem", 122, B - 1)
lv.obj("TreasureBox", 132.5, B - 0.48, name="Chest 1", point=True)
lv.deco[(117, B - 1)] = TUFT

# Scroll 2: a mound across the path that the hero walks straight into: from outside it looks solid,
# inside is a hidden room with the scroll. Planks lead up onto its roof for a few coins.
lv.sign(121, B, "Not every wall is as solid as it looks...", name="Sign hidden room")
lv.planks(124, 126, B - 3)
lv.block(127, 131, B - 6, B - 4)
lv.back_wall(127, 131, B - 3, B - 1)
lv.obj("HiddenRoom", 127, B - 4, 5, 4, name="Hidden room")
lv.item("Coin", 125, B - 4)
lv.item("Scroll2", 129, B - 1, name="Scroll 2")
lv.coins(128, 130, B - 7)
lv.deco[(127, B - 7)] = TUFT
lv.deco_obj("Torch", 127, B, name="Room torch")
lv.zoom(122, 0, 11, B, 6.0, name="Scroll 2 zoom")

# The last hill: up steep, a dodge gap on top with scroll 3 in it, down steep.
row = lv.slope45_run(133, B - 1, 4, up=True)       # B - 4
lv.ground(137, 142, row)
lv.pit(143, 147)
lv.item("Coin", 143, row - 1)
lv.item("Scroll3", 145, row - 1, name="Scroll 3")
lv.item("Coin", 147, row - 1)
lv.ground(148, 152, row)
lv.slope45_run(153, row, 4, up=False)
lv.ground(157, 162)
lv.coins(158, 161, B - 1)
# A spiked block hangs over the coins: it rattles as the hero comes under it; keep going.
lv.obj("FallingSpikedBlock", 160.5, B - 5, name="Spiked Block 1", point=True)

# A valley: down gentle slopes, a pit at the bottom, up steep out of it.
lv.slope26(163, B, up=False)
lv.slope26(165, B + 1, up=False)
lv.ground(167, 170, B + 2)
lv.pit(171, 173)
lv.coin_arc(170, 174, B)
lv.ground(174, 177, B + 2)
lv.slope45_run(178, B + 1, 2, up=True)
lv.ground(180, 193)
# A blade hung under a plank swings over the way to the finish: pass between two swings.
lv.planks(179, 183, B - 7)
lv.obj("Pendulum", 181, B - 6, name="Pendulum 1", point=True,
       props=[{"name": "ropeLength", "type": "float", "value": 3.6}, {"name": "angle", "type": "float", "value": 40.0}])
lv.finish(188, B)
lv.deco[(191, B - 1)] = LANTERN
lv.deco_obj("Flag", 186, B, name="Finish flag left")
lv.deco_obj("Torch", 190, B, name="Finish torch")
lv.obj("Fireflies", 168, B, point=True, name="Valley fireflies")
lv.block(194, 194, 0, lv.H - 1)

# Enemies: on the flats, on the hills' tops, on the floor before the planks and after the pillars.
# A thrower lobs bombs across the valley pit, and an archer guards the way to the finish.
lv.enemy("Goblin", 10.5, B, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 24.5, B - 3, "Slime 1", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 41.5, B, "Slime 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 60.5, B - 3, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 73.5, B, "Slime 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 77.5, B, "Goblin 3", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Goblin", 96.5, B, "Goblin 4", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Slime", 139.5, B - 4, "Slime 4", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 150.5, B - 4, "Goblin 5", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 168.5, B + 2, "Slime 5", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Thrower", 175.5, B + 2, "Thrower 1")
lv.enemy("Archer", 184.5, B, "Archer 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)

# A spider hangs over the coins on the mound's roof and drops on a hero who comes up for them.
lv.obj("Spider", 129.5, B - 10.5, name="Spider 1", point=True,
       props=[{"name": "attackType", "type": "string", "value": "DetectPlayer"}])

lv.write()
