#!/usr/bin/env python3
"""Writes level 19 ("Level Map 19.tmj"), the last desert level before the sand brute's arena, as a
Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level19.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The hardest run of the desert, with a checkpoint before every hard part: a low laser to hop, a
ferry over a wide pit that only moves while the hero rides it, flame vents that burst in turn,
bombers on the flats, a laser at head height not to jump into, then an arena in the ruins where a
wave of snails and bombers guards the key of the gate out. After it a second ferry over a pit with
a laser across the far bank, and a hidden room in the last dune. Scroll 1 sits up on a plank at the
start, scroll 2 on a plank in the arena a spring reaches, scroll 3 in the hidden room.
"""
from levelgen import Level, prop, SIGN, LANTERN, TUFT, ROCK, BUSH

lv = Level(176, 20, 15, "Level Map 19.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


# ---------------------------------------------------------------- start: scroll 1, a low laser

lv.block(0, 0, 0, H - 1)
lv.ground(1, 28)
lv.start(2.5)
lv.deco_obj("Flag", 1, B, name="Start flag")
lv.deco[(4, B - 1)] = SIGN
lv.sign(5, B, "The brute's lair is near. Beams, fire and bombs guard the way.", name="Sign start")
lv.obj("HeatShimmer", 8, B - 1, point=True, name="Shimmer start")
lv.obj("DriftingSand", 12, B - 4, point=True, name="Sand start")
lv.item("DartItem", 6, B - 1)
lv.item("DartItem", 7, B - 1)
# Scroll 1 up on a plank over the start.
lv.planks(9, 14, B - 3)
lv.item("Coin", 10, B - 4)
lv.item("Coin", 11, B - 4)
lv.item("Scroll1", 13, B - 4, name="Scroll 1")
# A low beam across the sand: hop it.
lv.laser(21, B - 0.45, 2, 0, "Laser low")
lv.coin_arc(20, 25, B - 2)
lv.checkpoint(26, B, "Checkpoint 1")
lv.deco[(28, B - 1)] = TUFT

# ---------------------------------------------------------------- a ferry over a wide pit

lv.pit(29, 40)
lv.moving_platform(30.5, B, [(0, 0), (9, 0)], name="Ferry 1", speed=3.0, waitTime=1.0, delayStart=6.5)
lv.coins(30, 38, B - 2, step=2)
lv.ground(41, 72)
lv.obj("DustMotes", 35, B - 4, point=True, name="Pit motes 1")

# ---------------------------------------------------------------- flame vents, bombers, a high beam

lv.item("DartItem", 42, B - 1)
lv.item("DartItem", 43, B - 1)
lv.obj("FlameJet", 47, B, name="Flame 1", point=True, props=[prop("fireRate", "float", 3.0)])
lv.obj("FlameJet", 51, B, name="Flame 2", point=True, props=[prop("fireRate", "float", 3.0)])
lv.coins(48, 50, B - 1)
lv.deco[(54, B - 1)] = ROCK
lv.obj("Bomber", 61.5, B, name="Bomber 1", point=True)
lv.obj("HeatShimmer", 58, B - 1, point=True, name="Shimmer flats")
# Two ruin pillars with a beam between them at head height: walk under it.
lv.block(64, 64, B - 4, B - 3)
lv.block(69, 69, B - 4, B - 3)
lv.laser(65, B - 2.6, 4, 0, "Laser high")
lv.coins(65, 68, B - 1)
lv.checkpoint(71, B, "Checkpoint 2")

# ---------------------------------------------------------------- the arena

lv.ground(73, 106)
lv.back_wall(74, 104, B - 6, B - 1)
for x in (76, 86, 96):
    lv.obj("WallTorch", x + 0.5, B - 3, point=True, name=f"Arena wall torch {x}")
lv.obj("SandFall", 91.5, B - 9, point=True, name="Arena sand")
lv.sign(74, B, "Beat every foe: the last one drops the gate key.", name="Sign arena")
for x in (75, 76, 77):
    lv.item("DartItem", x, B - 1)
wave_look = lv.obj("", 90, B - 4, name="Arena look", point=True)
lv.obj("EnemyWave", 78, B - 6, 2, 6, name="Arena wave", props=[
    prop("groupLayers", "string", "Arena 1, Arena 2"), prop("showEnemyType", "string", "OneByOne"), Level.ref("targetCameraLook", wave_look), ])
lv.to_layer("Arena 1",
            lv.enemy("Snail", 88.5, B, "Arena snail 1"),
            lv.enemy("Snail", 94.5, B, "Arena snail 2"))
lv.to_layer("Arena 2",
            lv.obj("Bomber", 92.5, B, name="Arena bomber 1", point=True),
            lv.obj("Bomber", 98.5, B, name="Arena bomber 2", point=True))
lv.sign(82, B, "Darts!", name="Arena darts", spawnItem=True)
lv.planks(85, 88, B - 4)
lv.obj("Spring", 101.5, B, name="Arena spring", point=True)
lv.planks(102, 104, B - 4)
lv.item("Scroll2", 103, B - 5, name="Scroll 2")
lv.block(105, 108, B - 10, B - 4)
lv.back_wall(105, 108, B - 3, B - 1)
lv.ground(105, 118)
lv.obj("LockedGate", 105.5, B, name="Arena gate", point=True)

# ---------------------------------------------------------------- second ferry, the hidden room, the finish

lv.checkpoint(110, B, "Checkpoint 3")
lv.item("Heart", 112, B - 1)
lv.item("DartItem", 113, B - 1)
lv.pit(119, 128)
lv.moving_platform(120.5, B, [(0, 0), (7, 0)], name="Ferry 2", speed=3.0, waitTime=1.0)
lv.coins(120, 126, B - 2, step=2)
lv.ground(129, 174)
lv.obj("FlameJet", 133, B, name="Flame 3", point=True, props=[prop("fireRate", "float", 2.5)])
lv.obj("DustMotes", 124, B - 4, point=True, name="Pit motes 2")
lv.sign(137, B, "Hollow walls hide the best things.", name="Sign hollow")
# A dune with a hidden room in its foot (scroll 3).
lv.block(140, 154, B - 4, B - 1)
lv.hidden_room(140, 147)
lv.item("Scroll3", 146, B - 1, name="Scroll 3")
lv.coins(141, 144, B - 1)
lv.obj("WallTorch", 147.5, B - 2, point=True, name="Room torch")
lv.planks(136, 138, B - 2)
lv.obj("DriftingSand", 149, B - 7, point=True, name="Sand dune")
lv.slope45_run(155, B - 4, 4, up=False)
lv.coins(161, 165, B - 1)
lv.finish(168, B)
lv.deco_obj("Torch", 166, B, name="Finish torch 1")
lv.deco_obj("Torch", 171, B, name="Finish torch 2")
lv.deco_obj("Flag", 170, B, name="Finish flag")
lv.deco[(163, B - 1)] = BUSH
lv.obj("Clouds", 46, 3, point=True)
lv.obj("Clouds", 126, 2, point=True)
lv.block(175, 175, 0, H - 1)

lv.write()
