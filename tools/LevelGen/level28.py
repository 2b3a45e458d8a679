#!/usr/bin/env python3
"""Writes level 28 ("Level Map 28.tmj"), the castle's keep, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level28.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New here: things a dart moves. A plank barring the keep's door turns when a dart hits it (first on
its own, with nothing else about), and a loose block on a step slides away from darts into the slot
of a plate that the hero cannot hold down himself (the plate lets go at a jump, and a pit lies
between it and its door). Two locked gates: the first one's key lies up a ladder in the great
hall's gallery (scroll 1 above it), the second one's in a storeroom off the way, behind another
turning plank and past a flame vent (scroll 2 there). Knights and bombers in the halls, beams and
vents in the armoury, and at the end a turning plank with a vent just behind it. Scroll 3 waits up
a vine on a shelf over the last hall. Checkpoints at the gate, after each locked gate and before
the block.
"""
from levelgen import Level, prop

lv = Level(204, 22, 17, "Level Map 28.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


def flame(x, name, rate=3.0):
    return lv.flame_jet(x, B, name, fireRate=rate)


def door_plank(x, name):
    """A wall over columns x-1..x+2 with a doorway four tall at its foot, barred by a plank that
    stands on end in it; a dart turns the plank flat and the hero walks under it. Returns the plank."""
    lv.block(x - 1, x + 2, 4, B - 5)
    lv.back_wall(x - 1, x + 2, B - 4, B - 1)
    o = lv.obj("HitRotator", x + 0.5, B - 1.8, name=name, point=True)
    o["rotation"] = 90
    return o


def chain(x, length, name):
    return lv.chain(x, 4, length, name)


def shaft(x, name, angle=20.0, length=9.0):
    return lv.light_shaft(x, 5, name, angle, length)


# ---------------------------------------------------------------- outside the keep
lv.block(0, 0, 0, H - 1)
lv.ground(1, 112)
lv.ground(116, W - 2)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Start torch")
lv.sign(6, B, "The keep. Its doors answer to darts.", name="Sign start")
lv.coins(4, 9, B - 1)
lv.obj("Clouds", 6, 3, point=True)
lv.obj("Clouds", 14, 5, point=True)
lv.checkpoint(11, B, "Checkpoint 1")
lv.item("DartItem", 13, B - 1)
lv.item("DartItem", 14, B - 1)
lv.deco_obj("Flag", 9, B, name="Start banner")

# The keep's door: a plank on end bars it. Nothing else is near: dart it and walk under.
lv.sign(16, B, "A plank bars the door. Dart it (K) and it turns.", name="Sign plank", spawnItem=True)
door_plank(20, "Door plank")
lv.block(19, W - 14, 0, 3)                       # the keep's roof, over everything from here
lv.banner(19.5, B - 8, "Red", "Door banner 1")
lv.banner(22.5, B - 8, "Red", "Door banner 2")
lv.deco_obj("Torch", 18, B, name="Door torch 1")  # standing: a wall torch there hung in the night air before the wall
lv.coins(19, 22, B - 1)

# ---------------------------------------------------------------- the great hall
HALL0, HALL1 = 23, 59
lv.back_wall(HALL0, HALL1, 4, B - 1)
lv.item("DartItem", 25, B - 1)
lv.item("DartItem", 26, B - 1)
lv.enemy("Knight", 31.5, B, "Knight 1", patrolLimitLeft=2, patrolLimitRight=2)
lv.coins(28, 34, B - 1, step=2)
# The side climb: a ladder up to the gallery, the key along it, scroll 1 on a shelf above.
GAL = B - 8
lv.planks(34, 44, GAL)
lv.obj("Ladder", 44, GAL - 0.5, 1, B - GAL + 0.5, name="Gallery ladder")
for r in (B - 2, B - 4, B - 6):
    lv.item("Coin", 44, r)
lv.item("Key", 35, GAL - 1, name="Gate key 1")
lv.coins(37, 42, GAL - 1)
lv.planks(37, 40, GAL - 3)
lv.item("Scroll1", 38, GAL - 4, name="Scroll 1")
lv.banner(36.5, GAL - 2.5, "Blue", "Gallery banner")
lv.obj("Cobweb", HALL0 + 0.05, 4.05, name="Hall cobweb", point=True)
chain(28.5, 4.0, "Hall chain 1")
chain(48.5, 5.0, "Hall chain 2")
shaft(30.5, "Hall light 1")
shaft(52.5, "Hall light 2", angle=-18.0)
lv.deco_obj("DustMotes", 40, B - 3, name="Hall dust")
lv.obj("WallTorch", 27.5, B - 3, name="Hall torch 1", point=True)
lv.obj("WallTorch", 50.5, B - 3, name="Hall torch 2", point=True)
lv.obj("Bomber", 55.5, B, name="Bomber 1", point=True)
lv.sign(47, B, "Bombers run at you and blow up. Dart them from afar!", name="Sign bombers")
lv.coins(48, 52, B - 1)

# The first locked gate; its key is up in the gallery.
lv.block(60, 63, 4, B - 4)
lv.back_wall(60, 63, B - 3, B - 1)
lv.obj("LockedGate", 60.5, B, name="Gate 1", point=True)
lv.sign(57, B, "Locked! Look up: the gallery.", name="Sign gate 1")
lv.banner(58.5, B - 5, "Purple", "Gate banner 1")

# ---------------------------------------------------------------- the armoury: beams and vents
lv.back_wall(64, 99, 4, B - 1)
lv.checkpoint(66, B, "Checkpoint 2")
lv.item("DartItem", 67, B - 1)
lv.item("DartItem", 68, B - 1)
lv.sign(69, B, "Beams and vents: watch them, then go.", name="Sign armoury")
lv.laser(73, B - 0.45, 1.5, 0, "Laser low")
lv.coin_arc(72, 76, B - 2)
flame(81, "Flame 1")
flame(84, "Flame 2")
lv.coins(82, 83, B - 1)
lv.obj("Bomber", 90.5, B, name="Bomber 2", point=True)
# Two pillars down from the roof with a beam between them at head height: walk under it.
lv.block(92, 92, 4, B - 3)
lv.block(97, 97, 4, B - 3)
lv.laser(93, B - 2.6, 4, 0, "Laser high")
lv.coins(93, 96, B - 1)
for x in (70, 86, 100):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Armoury torch {x}", point=True)
lv.banner(75.5, B - 7, "Red", "Armoury banner 1")
lv.banner(87.5, B - 7, "Blue", "Armoury banner 2")
chain(94.5, 3.0, "Armoury chain")
lv.deco_obj("DustMotes", 84, B - 3, name="Armoury dust")

# ---------------------------------------------------------------- the block and the plate
lv.back_wall(100, 117, 4, B - 1)
lv.checkpoint(101, B, "Checkpoint 3")
lv.sign(103, B, "The plate lets go when you jump. Dart the block into its slot.", name="Sign block", spawnItem=True)
lv.block(104, 109, B - 1, B - 1)                 # the step the block rests on
# A wall down to a low passage over the step: nobody gets past the block to dart it back the wrong way.
lv.block(105, 109, 4, B - 4)
lv.obj("LooseBlock", 108.5, B - 1, name="Loose block", point=True)
plate = lv.obj("PressureSwitch", 110.5, B, name="Plate", point=True)  # in a slot one wide
lv.block(111, 112, B - 2, B - 1)                 # the slot's far side stops the block
# The pit (under the roof, so no lv.pit: that clears the whole column).
lv.dead_zone(113, 115)
lv.back_wall(113, 115, B, H - 1)  # the hall's wall goes on down the pit (no sky under the roof)
lv.coin_arc(112, 116, B - 4)
lv.block(118, 121, 4, B - 4)
lv.back_wall(118, 121, B - 3, B - 1)
door = lv.obj("SwitchDoor", 118.5, B, name="Plate door", point=True)
lv.item("DartItem", 116, B - 1)
lv.item("DartItem", 117, B - 1)
plate["properties"] = [Level.ref("target", door), Level.ref("targetObject", door)]
lv.obj("WallTorch", 103.5, B - 4, name="Block torch", point=True)
chain(114.5, 4.0, "Pit chain")
lv.deco_obj("DustMotes", 110, B - 4, name="Block dust")

# ---------------------------------------------------------------- the storeroom and gate 2
lv.back_wall(122, 151, 4, B - 1)
lv.enemy("Knight", 127.5, B, "Knight 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.item("DartItem", 123, B - 1)
lv.item("DartItem", 124, B - 1)
# A plinth with the storeroom inside it; the way on is over its top, the room is off it.
lv.block(136, 148, B - 6, B - 1)
lv.carve(137, 146, B - 4, B - 1)
lv.back_wall(137, 146, B - 4, B - 1)
lv.carve(136, 136, B - 4, B - 1)
room = lv.obj("HitRotator", 136.5, B - 1.8, name="Store plank", point=True)
room["rotation"] = 90
lv.sign(133, B, "The storeroom: dart its plank too.", name="Sign store", spawnItem=True)
flame(141, "Store flame", rate=2.5)
lv.item("Key", 144, B - 1, name="Gate key 2")
lv.item("Scroll2", 146, B - 1, name="Scroll 2")
lv.coins(138, 140, B - 1)
lv.obj("WallTorch", 143.5, B - 2.5, name="Store torch", point=True)
lv.obj("Cobweb", 137.05, B - 3.95, name="Store cobweb", point=True)
# Up onto the plinth by two planks.
lv.planks(129, 131, B - 2)
lv.planks(132, 134, B - 4)
lv.coins(132, 134, B - 5)
lv.obj("Bomber", 145.5, B - 6, name="Bomber 3", point=True)
lv.coins(139, 143, B - 7)
lv.block(152, 155, 4, B - 4)
lv.back_wall(152, 155, B - 3, B - 1)
lv.obj("LockedGate", 152.5, B, name="Gate 2", point=True)
lv.sign(149, B, "Locked! The storeroom, perhaps?", name="Sign gate 2")
lv.banner(129.5, B - 8, "Green", "Store banner 1")
lv.banner(150.5, B - 8, "Green", "Store banner 2")
shaft(140.5, "Store light", angle=15.0, length=5.0)
chain(125.5, 3.5, "Store chain")

# ---------------------------------------------------------------- the last hall
lv.back_wall(156, W - 15, 4, B - 1)
lv.checkpoint(158, B, "Checkpoint 4")
lv.item("Heart", 160, B - 1)
lv.item("DartItem", 161, B - 1)
lv.item("DartItem", 162, B - 1)
# A plank across a doorway with a vent just past it: turn the plank, let the vent burst, go.
lv.sign(163, B, "Plank, then fire: mind the vent behind it.", name="Sign last", spawnItem=True)
door_plank(166, "Last plank")
flame(171, "Flame 3", rate=3.0)
lv.coins(172, 176, B - 1)
lv.enemy("Knight", 179.5, B, "Knight 3", patrolLimitLeft=2, patrolLimitRight=2)
# Scroll 3 on a shelf up a vine over the hall.
lv.planks(182, 188, B - 8)
lv.obj("Vine", 182, B - 8.5, 1, 8.5, name="Shelf vine")
for r in (B - 3, B - 5):
    lv.item("Coin", 182, r)
lv.coins(183, 186, B - 9)
lv.item("Scroll3", 188, B - 9, name="Scroll 3")
lv.laser(184, B - 0.45, 2, 0, "Laser last")
lv.coin_arc(183, 187, B - 2)
lv.banner(168.5, B - 9, "Purple", "Last banner 1")
lv.banner(176.5, B - 7, "Red", "Last banner 2")
chain(174.5, 4.0, "Last chain")
shaft(185.5, "Last light", angle=-15.0, length=6.0)
lv.obj("WallTorch", 159.5, B - 3, name="Last torch 1", point=True)
lv.obj("WallTorch", 178.5, B - 3, name="Last torch 2", point=True)
lv.deco_obj("DustMotes", 176, B - 3, name="Last dust")

# Out onto the keep's top court: the finish.
lv.coins(191, 194, B - 1)
lv.finish(197, B)
lv.deco_obj("Torch", 195, B, name="Finish torch 1")
lv.deco_obj("Torch", 201, B, name="Finish torch 2")
lv.deco_obj("Flag", 199, B, name="Finish banner")
lv.obj("Clouds", 196, 3, point=True)
lv.block(W - 1, W - 1, 0, H - 1)

lv.obj("RangeActivator", 0, 0, W, H, name="Far parts")

# Candles, placed after everything else so the other objects keep their ids.
for x, row, name in ((41.5, GAL, "Gallery candles"), (139.5, B, "Store candles"), (56.5, B, "Gate candles"),
                     (102.5, B, "Block candles"), (193.5, B, "Finish candles")):
    lv.obj("Candles", x, row, name=name, point=True)

# Down off the shelf a walking flame bursts out of the finish court's brazier side and runs at the
# hero: a dart puts it out, or a jump clears it.
walker_flame = lv.obj("Flame", 198.5, B, name="Walking flame", point=True, props=[prop("runLeft", "bool", True)])
lv.obj("TrapTrigger", 192, B - 3, 1, 3, name="Walking flame trigger", props=[Level.ref("target1", walker_flame)])
lv.write()
