#!/usr/bin/env python3
"""Writes level 4 ("Level Map 4.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level4.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: a spiked block over the coins at the foot of the first slope down, a blade
swinging over the heart after checkpoint 2; the path itself climbs a cliff on one-way planks (twelve tiles up, under a
wider camera), the shield on the cliff top before two goblins, a way down by slopes and a
dodge gap, a dart tunnel with a goblin inside, the magnet over a row of pits, and scroll 3 at
the top of a climb off the last hill, steps of pillars and a wall of breakable blocks. A vine
climbs the cliff beside the planks; two stacked crates and a chest stand on the flats after the
last hill. Checkpoints on the cliff top and on the floor below it.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(210, 26, 21, "Level Map 4.tmj")
B = lv.base
CLIFF = B - 12

# Start: a wall at the left edge, flats with a goblin, a pit.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 12)
lv.start(2.5)
lv.coins(4, 7, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.pit(13, 15)
lv.coin_arc(12, 16, B - 3)
lv.ground(16, 33)
lv.sign(24, B, "Climb the vine, or jump from plank to plank.", name="Sign cliff")
lv.obj("Clouds", 10, 4, point=True)

# The cliff: planks four storeys up to its top.
lv.planks(26, 28, B - 3)
lv.planks(30, 32, B - 6)
lv.planks(26, 28, B - 9)
lv.planks(30, 32, CLIFF)
for x, r in ((27, B - 4), (31, B - 7), (27, B - 10), (31, CLIFF - 1)):
    lv.item("Coin", x, r)
lv.ground(33, 50, CLIFF)
lv.zoom(24, 0, 12, B, 7.0, name="Cliff zoom")
# A vine up the cliff between the planks: the quick way up, reaching half a unit above the top plank.
lv.obj("Vine", 29, CLIFF - 0.5, 1, B - CLIFF + 0.5, name="Cliff vine")

# The cliff top: checkpoint 1, the shield, two goblins, a pit; scroll 1 on a plank above.
lv.checkpoint(35, CLIFF, "Checkpoint 1")
lv.item("GodItem", 39, CLIFF - 1)
lv.deco[(49, CLIFF - 1)] = BUSH
lv.pit(51, 53)
lv.coin_arc(50, 54, CLIFF - 3)
lv.ground(54, 60, CLIFF)
lv.planks(56, 58, CLIFF - 3)
lv.item("Scroll1", 57, CLIFF - 4, name="Scroll 1")

# Down: a steep slope, two gentle ones, a dodge gap, a drop to the floor.
row = lv.slope45_run(61, CLIFF, 4, up=False)      # CLIFF + 4
lv.ground(65, 70, row)
lv.coins(66, 69, row - 1)
# A spiked block over the coins at the foot of the slope: it rattles as the hero comes down.
lv.obj("FallingSpikedBlock", 66.5, row - 5, name="Spiked Block 1", point=True)
lv.slope26(71, row, up=False)
lv.slope26(73, row + 1, up=False)
row += 2                                          # B - 6
lv.ground(75, 79, row)
lv.pit(80, 84)
lv.coins(81, 83, row - 1)
lv.ground(85, 92, row)
lv.deco[(91, row - 1)] = SIGN
lv.ground(93, 95, B - 3)
lv.ground(96, 105)

# Checkpoint 2, a heart and darts.
lv.checkpoint(98, B, "Checkpoint 2")
lv.item("Heart", 100, B - 2)
lv.item("DartItem", 102, B - 1)
lv.item("DartItem", 103, B - 1)
lv.sign(104, B, "Blocks ahead! Break them with darts. Take some here.", name="Dart sign", spawnItem=True)
# A blade hung under a plank swings over the heart and the darts.
lv.planks(99, 103, B - 7)
lv.obj("Pendulum", 101.5, B - 6, name="Pendulum 1", point=True, props=[{"name": "ropeLength", "type": "float", "value": 3.6}])

# The dart tunnel: a hill with a low passage, two breakable blocks and a goblin inside.
lv.ground(106, 123)
lv.block(108, 120, B - 8, B - 3)
lv.back_wall(108, 120, B - 2, B - 1)
lv.deco_obj("Torch", 109, B, name="Tunnel torch 1")
lv.deco_obj("Torch", 114, B, name="Tunnel torch 2")
lv.obj("BreakableBlock", 111.5, B - 0.5, name="Block 1", point=True)
lv.obj("BreakableBlock", 118.5, B - 0.5, name="Block 2", point=True)
lv.coins(112, 117, B - 1, step=2)

# The magnet, then a row of pits with the coins high above them; scroll 2 over the middle one.
lv.item("MagnetItem", 124, B - 1)
lv.ground(124, 125)
lv.pit(126, 128)
lv.ground(129, 131)
lv.pit(132, 134)
lv.ground(135, 137)
lv.pit(138, 140)
lv.coins(126, 140, B - 5, step=2)
for x0 in (126, 132, 138):
    lv.obj("Water", x0, B + 1, 3, lv.H - B - 1, name=f"Pit water {x0}")
lv.obj("Fireflies", 131, B - 2, point=True, name="Pit fireflies")
lv.item("Scroll2", 133, B - 4, name="Scroll 2")
lv.deco[(130, B - 1)] = FLOWERS

# The last hill, with planks up to scroll 3 above it.
lv.ground(141, 142)
lv.slope26(143, B - 1, up=True)
lv.ground(145, 147, B - 1)
row = lv.slope45_run(148, B - 2, 2, up=True)      # B - 3
lv.ground(150, 155, row)
lv.planks(152, 154, row - 3)
lv.planks(148, 150, row - 6)
lv.item("Coin", 153, row - 4)
lv.item("Scroll3", 149, row - 7, name="Scroll 3")
lv.zoom(146, 0, 11, B, 6.5, name="Scroll 3 zoom")
lv.slope45_run(156, row, 3, up=False)
lv.ground(159, 170)
# Coins on either side of the crates (none inside them).
lv.coins(160, 162, B - 1)
lv.coins(164, 165, B - 1)
# Two crates stacked on the flats, a chest beyond them, and coins up high that the stack reaches.
lv.obj("Box", 163.5, B - 0.5, name="Crate 1", point=True)
lv.obj("Box", 163.5, B - 1.5, name="Crate 2", point=True)
lv.obj("TreasureBox", 168.5, B - 0.48, name="Chest 1", point=True)
lv.coins(165, 167, B - 6)

# Steps of pillars up over pits, then a short passage closed by two breakable blocks, one on the other.
lv.pit(171, 172)
lv.ground(173, 174, B - 2)
lv.pit(175, 176)
lv.ground(177, 178, B - 4)
lv.pit(179, 180)
lv.ground(181, 182, B - 2)
lv.pit(183, 184)
for x, r in ((173, B - 3), (177, B - 5), (181, B - 3)):
    lv.coins(x, x + 1, r)
lv.ground(185, 208)
lv.item("DartItem", 187, B - 1)
lv.block(190, 195, B - 7, B - 3)
lv.back_wall(190, 195, B - 2, B - 1)
lv.obj("BreakableBlock", 192.5, B - 0.5, name="Block 3", point=True)
lv.obj("BreakableBlock", 192.5, B - 1.5, name="Block 4", point=True)
lv.deco[(196, B - 1)] = ROCK
lv.finish(203, B)
lv.deco[(206, B - 1)] = LANTERN
lv.deco_obj("Torch", 201, B, name="Finish torch 1")
lv.deco_obj("Torch", 207, B, name="Finish torch 2")
lv.obj("Clouds", 150, 3, point=True)
lv.obj("Clouds", 196, 2, point=True)
lv.block(209, 209, 0, lv.H - 1)
# The longest level keeps only what is near the hero switched on.
lv.obj("RangeActivator", 0, 0, lv.W, lv.H, name="Far parts")

# Enemies.
lv.enemy("Goblin", 9.5, B, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 20.5, B, "Slime 1", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Goblin", 43.5, CLIFF, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 47.5, CLIFF, "Goblin 3", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 68.5, CLIFF + 4, "Slime 2", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Goblin", 89.5, B - 6, "Goblin 4", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.enemy("Goblin", 115.5, B, "Goblin 5", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 153.5, B - 3, "Goblin 6", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 166.5, B, "Slime 3", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Goblin", 189.5, B, "Goblin 7", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.enemy("Slime", 198.5, B, "Slime 4", patrolLimitLeft=1.5, patrolLimitRight=1.5)

# A bat patrols among the high coins over the pits, above the jumps to scroll 2.
lv.obj("Bat", 133.5, B - 5.3, name="Bat 1", point=True)

lv.write()
