#!/usr/bin/env python3
"""Writes level 17 ("Level Map 17.tmj") of the desert world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level17.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

Dunes and a canyon. A lone flame vent on the open flats first (wait out its burst), scroll 1 up
two planks; a spiked wheel rolling to and fro under a run of planks; two ferries over a canyon
with a rock island between them, scroll 2 high over the island for a full jump; then the dunes:
bombers on their crests, a pair of vents in the trough between them, a spring by the last dune up
to scroll 3; at the end a wave in the ruins (goblins, then a bomber and a goblin) whose last foe
hands over the key of the gate to the finish. Checkpoints before the wheel, the canyon, the dunes
and the wave.
"""
from levelgen import Level, prop, SIGN, TUFT, ROCK, BUSH

lv = Level(160, 20, 15, "Level Map 17.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def flame_jet(x, name, **settings):
    return lv.flame_jet(x, B, name, **settings)


# ---------------------------------------------------------------- the flats and the first vent

lv.block(0, 0, 0, H - 1)
lv.ground(1, 40)
lv.start(2.5)
lv.deco_obj("Flag", 1, B, name="Start flag")
lv.deco[(3, B - 1)] = SIGN
lv.back_wall(5, 5, B - 4, B - 1)
lv.obj("WallTorch", 5.5, B - 2.5, name="Start torch", point=True)
lv.coins(6, 9, B - 1)
lv.obj("HeatShimmer", 8, B - 1, name="Shimmer 1", point=True)
lv.sign(10, B, "Vents hiss before they burst. Wait, then run past!", name="Sign vents")
flame_jet(14, "Vent 1")
lv.coins(16, 17, B - 1)

# Scroll 1 up two planks.
lv.planks(18, 20, B - 3)
lv.planks(21, 23, B - 6)
lv.item("Coin", 19, B - 4)
lv.item("Coin", 22, B - 7)
lv.item("Scroll1", 23, B - 7, name="Scroll 1")
lv.deco[(24, B - 1)] = TUFT
lv.item("DartItem", 25, B - 1)
lv.checkpoint(26, B, "Checkpoint 1")

# A spiked wheel rolling under a run of planks: go over it.
wheel = lv.obj("Wheel", 29.5, B - 0.66, name="Wheel 1")
wheel["polyline"] = [{"x": 0, "y": 0}, {"x": 6.5 * 128, "y": 0}]
lv.planks(28, 37, B - 3)
lv.coins(29, 36, B - 4, step=2)
lv.obj("DriftingSand", 34, B - 6, name="Sand 1", point=True)
lv.deco[(40, B - 1)] = ROCK

# ---------------------------------------------------------------- the canyon

lv.pit(41, 49)
lv.moving_platform(42.5, B, [(0, 0), (6, 0)], name="Ferry 1", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.coins(44, 48, B - 2, step=2)
lv.ground(50, 51)   # the rock island
lv.item("Scroll2", 50.5, B - 5, name="Scroll 2")
lv.pit(52, 60)
lv.moving_platform(53.5, B, [(0, 0), (6, 0)], name="Ferry 2", speed=2.5, waitTime=1.0, easeAmount=1.0)
lv.coins(55, 59, B - 2, step=2)
lv.obj("DriftingSand", 55, B - 5, name="Sand 2", point=True)
lv.ground(61, 69)
lv.checkpoint(63, B, "Checkpoint 2")
lv.item("Heart", 66, B - 1)
lv.item("DartItem", 67, B - 1)
lv.item("DartItem", 68, B - 1)

# ---------------------------------------------------------------- the dunes

lv.sign(65, B, "Bombers run at you and blow up. Dart them from afar!", name="Sign bombers")
top = lv.slope45_run(70, B - 1, 2, up=True)
lv.ground(72, 77, top)
lv.enemy("Bomber", 76.5, top, "Bomber 1")
lv.obj("DriftingSand", 75, top - 3, name="Sand 3", point=True)
lv.slope45_run(78, top, 2, up=False)
lv.ground(80, 89)
lv.coins(81, 88, B - 1, step=2)
flame_jet(83, "Vent 2")
flame_jet(87, "Vent 3")
lv.obj("HeatShimmer", 85, B - 1, name="Shimmer 2", point=True)
top = lv.slope45_run(90, B - 1, 3, up=True)
lv.ground(93, 99, top)
lv.enemy("Bomber", 98.5, top, "Bomber 2")
lv.deco[(94, top - 1)] = BUSH
lv.slope45_run(100, top, 3, up=False)
lv.ground(103, 150)

# Scroll 3 up a spring by the last dune.
lv.obj("Spring", 104.5, B, name="Spring scroll 3", point=True)
lv.planks(103, 106, B - 5)
lv.item("Scroll3", 105, B - 6, name="Scroll 3")
lv.item("Coin", 104, B - 6)
lv.checkpoint(108, B, "Checkpoint 3")
for x in (109, 110, 111, 112):
    lv.item("DartItem", x, B - 1)

# ---------------------------------------------------------------- the ruins and the wave

lv.back_wall(112, 136, B - 6, B - 1)
lv.obj("WallTorch", 113.5, B - 3, name="Ruin torch 1", point=True)
lv.obj("WallTorch", 125.5, B - 3, name="Ruin torch 2", point=True)
lv.obj("WallTorch", 135.5, B - 3, name="Ruin torch 3", point=True)
lv.block(112, 136, B - 8, B - 7)
lv.obj("SandFall", 120, B - 6, name="Sand fall 1", point=True)
lv.obj("SandFall", 131, B - 6, name="Sand fall 2", point=True)
lv.sign(110, B, "Beat every foe: the last one drops the gate key.", name="Sign ruins")
lv.sign(114, B, "Darts!", name="Ruin darts", spawnItem=True)
wave_look = lv.obj("", 126, B - 3, name="Ruin look", point=True)
lv.obj("EnemyWave", 115, B - 6, 2, 6, name="Ruin wave", props=[
    prop("groupLayers", "string", "Ruin 1,Ruin 2"),
    prop("showEnemyType", "string", "OneByOne"),
    Level.ref("targetCameraLook", wave_look),
])
lv.to_layer("Ruin 1",
            lv.enemy("Goblin", 124.5, B, "Ruin goblin 1", patrolLimitLeft=2, patrolLimitRight=2),
            lv.enemy("Goblin", 130.5, B, "Ruin goblin 2", patrolLimitLeft=2, patrolLimitRight=2))
lv.to_layer("Ruin 2",
            lv.enemy("Bomber", 128.5, B, "Ruin bomber"),
            lv.enemy("Goblin", 132.5, B, "Ruin goblin 3", patrolLimitLeft=2, patrolLimitRight=2))
for x in (119, 120, 121, 122, 123, 124):
    lv.item("DartItem", x, B - 1)
lv.planks(120, 122, B - 3)
lv.planks(127, 129, B - 3)
lv.block(137, 139, B - 8, B - 4)
lv.back_wall(137, 139, B - 3, B - 1)
lv.obj("LockedGate", 137.5, B, name="Ruin gate", point=True)

# Out of the ruins to the finish.
lv.coins(141, 145, B - 1)
lv.obj("HeatShimmer", 144, B - 1, name="Shimmer 3", point=True)
lv.finish(148, B)
lv.deco_obj("Torch", 146, B, name="Finish torch")
lv.deco_obj("Flag", 150, B, name="Finish flag")
lv.block(151, W - 1, 0, H - 1)
lv.obj("DustMotes", 126, B - 4, name="Ruin dust", point=True)

lv.write()
