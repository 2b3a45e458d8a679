#!/usr/bin/env python3
"""Writes level 29 ("Level Map 29.tmj"), the approach to the throne hall, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level29.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The last level before the throne: everything the castle has taught, each in a short stretch with a
checkpoint before it. A ferry over a gap toward a cannon on a gate tower (scroll 1 on a plank over
the tower's roof), a hall of traps (spikes, two spiked blocks, a blade, crumbling slabs over a pit),
an arena where a wave of knights, then bombers and a thrower, guards the key of the gate out
(scroll 2 up a ladder at its far end), a wall only a teleporter gets through (scroll 3 in a vault
inside it, by a pad on a plank), then beams, a vent and a last knight, and hearts before the doors
of the throne hall.
"""
from levelgen import Level, prop

lv = Level(218, 22, 17, "Level Map 29.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


def chain(x, length, name):
    return lv.chain(x, 4, length, name)


def shaft(x, name, angle=20.0, length=9.0):
    return lv.light_shaft(x, 5, name, angle, length)


# ---------------------------------------------------------------- the approach
lv.block(0, 0, 0, H - 1)
lv.ground(1, 27)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Start torch")
lv.sign(6, B, "The throne is near. All the castle's tricks, one last time.", name="Sign start")
lv.coins(4, 9, B - 1)
lv.deco_obj("Flag", 9, B, name="Start banner")
lv.checkpoint(12, B, "Checkpoint 1")
for x in (14, 15, 16):
    lv.item("DartItem", x, B - 1)
lv.sign(22, B, "A cannon on the tower: ride on and keep moving!", name="Sign cannon")
lv.deco_obj("Torch", 25, B, name="Gap torch")
lv.obj("Clouds", 8, 3, point=True)
lv.obj("Clouds", 34, 2, point=True)

# ---------------------------------------------------------------- a ferry toward a cannon
lv.pit(28, 39)
lv.moving_platform(29.5, B, [(0, 0), (9, 0)], name="Ferry", speed=2.5, waitTime=0.8)
lv.coins(30, 38, B - 2, step=2)
lv.ground(40, 55)
# The gate tower: a passage through its foot, the cannon on its roof, scroll 1 on a plank above.
TT = B - 5
lv.block(44, 48, TT, B - 4)
lv.back_wall(44, 48, B - 3, B - 1)
lv.planks(41, 42, B - 2)
lv.obj("Cannon", 47.5, TT, name="Cannon", point=True)
lv.planks(45, 47, TT - 3)
lv.item("Scroll1", 46, TT - 4, name="Scroll 1")
lv.coins(44, 47, B - 1)
lv.obj("WallTorch", 44.5, B - 2.5, name="Passage torch", point=True)
lv.banner(45.5, TT + 0.5, "Red", "Tower banner")
lv.deco_obj("Flag", 44, TT, name="Tower flag")
lv.checkpoint(51, B, "Checkpoint 2")
lv.item("Heart", 53, B - 1)
lv.item("DartItem", 54, B - 1)

# ---------------------------------------------------------------- the hall of traps
lv.block(56, W - 1, 0, 3)                        # the roof of the throne wing from here on
lv.block(56, 58, 4, B - 5)
lv.back_wall(56, 58, B - 4, B - 1)
lv.back_wall(59, 99, 4, B - 1)
lv.ground(56, 83)
lv.sign(60, B, "The hall of traps. Keep running!", name="Sign traps")
lv.obj("Spikes", 64, B - 0.5, 2, 0.5, name="Spikes 1")
lv.coin_arc(63, 66, B - 3)
lv.obj("FallingSpikedBlock", 70.5, B - 4.5, name="Spiked block 1", point=True)
lv.obj("FallingSpikedBlock", 74.5, B - 4.5, name="Spiked block 2", point=True)
lv.coins(69, 75, B - 1, step=2)
lv.block(77, 81, 4, B - 8)                       # a beam the blade hangs from
lv.obj("Pendulum", 79.5, B - 7, name="Blade", point=True,
       props=[prop("ropeLength", "float", 3.9), prop("angle", "float", 60.0)])
# Crumbling slabs over a pit (under the roof: a dead zone of its own, the roof stays).
lv.dead_zone(84, 93)
lv.back_wall(84, 93, B, H - 1)  # the hall's wall goes on down the pit (no sky under the roof)
lv.obj("CrumblingPlatform", 86, B, 2, 0.5, name="Slab 1")
lv.obj("CrumblingPlatform", 90, B, 2, 0.5, name="Slab 2")
lv.coin_arc(83, 86, B - 2)
lv.coin_arc(87, 90, B - 2)
lv.coin_arc(91, 94, B - 2)
lv.ground(94, W - 2)
for x in (61, 67, 83, 95):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Trap torch {x}", point=True)
chain(65.5, 4.0, "Trap chain 1")
chain(88.5, 6.0, "Trap chain 2")
lv.banner(72.5, B - 8, "Purple", "Trap banner")
lv.obj("Cobweb", 59.05, 4.05, name="Trap cobweb", point=True)
lv.deco_obj("DustMotes", 88, B - 4, name="Pit dust")

# ---------------------------------------------------------------- the arena
lv.checkpoint(97, B, "Checkpoint 3")
lv.item("Heart", 99, B - 1)
lv.back_wall(100, 140, 4, B - 1)
lv.sign(101, B, "Beat them all: the last one drops the gate key.", name="Sign arena", spawnItem=True)
look = lv.obj("", 120, B - 3, name="Arena look", point=True)
lv.obj("EnemyWave", 104, B - 6, 2, 6, name="Arena wave", props=[
    prop("groupLayers", "string", "Throne 1,Throne 2"), prop("showEnemyType", "string", "OneByOne"),
    Level.ref("targetCameraLook", look)])
lv.to_layer("Throne 1",
            lv.walker("Knight", 114.5, B, "Arena knight 1"),
            lv.walker("Knight", 121.5, B, "Arena knight 2"))
lv.to_layer("Throne 2",
            lv.obj("Bomber", 127.5, B, name="Arena bomber 1", point=True),
            lv.obj("Bomber", 131.5, B, name="Arena bomber 2", point=True),
            lv.walker("Thrower", 133.5, B, "Arena thrower", startAction="AIMPLAYER"))
lv.sign(112, B, "Darts!", name="Arena darts", spawnItem=True)
for x in (108, 109, 110):
    lv.item("DartItem", x, B - 1)
# Scroll 2 up a ladder at the arena's far end.
lv.planks(128, 134, B - 5)
lv.obj("Ladder", 134, B - 5.5, 1, 5.5, name="Arena ladder")
lv.item("Scroll2", 129, B - 6, name="Scroll 2")
lv.coins(131, 133, B - 6)
lv.block(137, 140, 4, B - 4)
lv.back_wall(137, 140, B - 3, B - 1)
lv.obj("LockedGate", 137.5, B, name="Arena gate", point=True)
for x in (106, 116, 126):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Arena torch {x}", point=True)
lv.banner(110.5, B - 7, "Red", "Arena banner 1")
lv.banner(121.5, B - 7, "Blue", "Arena banner 2")
lv.banner(132.5, B - 8, "Red", "Arena banner 3")
shaft(113.5, "Arena light 1")
shaft(124.5, "Arena light 2", angle=-20.0)
lv.deco_obj("DustMotes", 118, B - 3, name="Arena dust")

# ---------------------------------------------------------------- the wall only a pad gets through
lv.back_wall(141, 150, 4, B - 1)
lv.checkpoint(142, B, "Checkpoint 4")
lv.item("DartItem", 144, B - 1)
lv.item("DartItem", 145, B - 1)
lv.sign(147, B, "No door in this wall. Step on the pad.", name="Sign wall")
lv.block(151, 157, 4, B - 1)
lv.teleporter(149.5, B, 160.5, B, "Wall pad")
# Scroll 3: a pad on a plank before the wall into a vault inside it, and a pad back onto the plank.
lv.planks(142, 146, B - 4)
lv.coins(143, 145, B - 5)
VF = B - 7                                       # the vault's floor
lv.carve(153, 156, VF - 3, VF - 1)
lv.back_wall(153, 156, VF - 3, VF - 1)
lv.teleporter(143.5, B - 4, 153.5, VF, "Vault pad")
lv.teleporter(156.5, VF, 145.5, B - 4, "Vault pad back")
lv.item("Scroll3", 155, VF - 1, name="Scroll 3")
lv.obj("WallTorch", 154.5, VF - 2, name="Vault torch", point=True)
lv.obj("Cobweb", 153.05, VF - 2.95, name="Vault cobweb", point=True)
lv.banner(148.5, B - 7, "Green", "Wall banner")

# ---------------------------------------------------------------- the last stretch
lv.back_wall(158, W - 15, 4, B - 1)
lv.back_wall(W - 11, W - 2, 4, B - 1)
lv.checkpoint(163, B, "Checkpoint 5")
lv.item("DartItem", 165, B - 1)
lv.item("DartItem", 166, B - 1)
lv.laser(170, B - 0.45, 1.5, 0, "Laser low")
lv.coin_arc(169, 173, B - 2)
lv.obj("FlameJet", 177, B, name="Flame", point=True, props=[prop("fireRate", "float", 3.0)])
lv.coins(178, 179, B - 1)
lv.obj("Bomber", 184.5, B, name="Bomber", point=True)
lv.enemy("Knight", 190.5, B, "Knight", patrolLimitLeft=2, patrolLimitRight=2)
lv.block(193, 193, 4, B - 3)
lv.block(197, 197, 4, B - 3)
lv.laser(194, B - 2.6, 3, 0, "Laser high")
lv.checkpoint(199, B, "Checkpoint 6")
for x in (200, 201):
    lv.item("Heart", x, B - 1)
lv.coins(194, 196, B - 1)
for x in (168, 182, 196):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Last torch {x}", point=True)
lv.banner(174.5, B - 7, "Purple", "Last banner 1")
lv.banner(187.5, B - 7, "Red", "Last banner 2")
chain(180.5, 4.0, "Last chain")
shaft(170.5, "Last light", angle=15.0)
lv.deco_obj("DustMotes", 186, B - 3, name="Last dust")

# The doors of the throne hall: the finish.
lv.block(W - 14, W - 12, 0, B - 5)
lv.back_wall(W - 14, W - 12, B - 4, B - 1)
lv.banner(W - 15.5, B - 6, "Purple", "Door banner 1")
lv.banner(W - 10.5, B - 6, "Purple", "Door banner 2")
lv.coins(203, 208, B - 1)
lv.finish(211, B)
lv.deco_obj("Torch", 209, B, name="Finish torch 1")
lv.deco_obj("Torch", 214, B, name="Finish torch 2")
lv.deco_obj("Flag", 213, B, name="Finish banner")
lv.block(W - 1, W - 1, 0, H - 1)

# Candles and drips, placed after everything else so the other objects keep their ids.
for x, row, name in ((153.8, VF, "Vault candles"), (202.5, B, "Door candles 1"), (208.5, B, "Door candles 2"),
                     (102.5, B, "Arena candles"), (141.5, B, "Wall candles")):
    lv.obj("Candles", x, row, name=name, point=True)
for x, name in ((68.5, "Trap drip 1"), (91.5, "Pit drip")):
    lv.obj("Drip", x, 4, name=name, point=True, props=[prop("fall", "float", float(B - 4))])

# Through the wall, the camera looks down the last stretch to the doors of the throne hall, once.
doors = lv.obj("", W - 13, B - 4, name="Throne doors look", point=True)
lv.obj("CameraLookPoint", 161, B - 4, 1, 4, name="Look at the doors", props=[
    Level.ref("targetCameraLook", doors),
    prop("setCameraLimitMin", "bool", False), prop("setCameraLimitMax", "bool", False),
    prop("movePlayerToPoint", "bool", False), prop("activeGate", "bool", False),
    prop("changeGameMusic", "bool", False)])
lv.write()
