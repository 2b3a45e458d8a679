#!/usr/bin/env python3
"""Writes level 9 ("Level Map 9.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level9.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: an enemy wave in an arena. The hero walks in, the wave freezes the hero for its
warning, then two slimes come to life; when they are beaten a goblin and a knight follow, and the
last one beaten hands over the key of the locked gate out of the arena (a sign in the arena hands
out darts). Before it, everything the woods have taught: a vine up a cliff (scroll 1 higher up the
vine), crumbling slabs over a pit, spikes, a swinging blade, a bat, an archer; after it
a hidden room (scroll 3) and a word from the master before Gorro's lair. Scroll 2 sits on a plank
in the arena a spring reaches. Checkpoints after the slabs, before the arena and after the gate.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(200, 22, 17, "Level Map 9.tmj")
B = lv.base

# Start: a wall at the left edge, flats with a slime, a small pit.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 20)
lv.start(2.5)
lv.coins(4, 7, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco[(11, B - 1)] = TUFT
lv.deco_obj("Flag", 5, B, name="Start flag")
lv.obj("Clouds", 10, 3, point=True)
lv.sign(8, B, "The last woods before Gorro's lair. Stay sharp!", name="Sign start")
lv.pit(21, 22)
lv.coin_arc(20, 23, B - 3)
lv.ground(23, 31)

# A cliff climbed by a vine; the vine goes on up to a plank with scroll 1.
CLIFF = B - 5
lv.ground(32, 44, CLIFF)
lv.obj("Vine", 31, B - 9.5, 1, 9.5, name="Cliff vine")
lv.planks(29, 31, B - 9)
lv.item("Scroll1", 29, B - 10, name="Scroll 1")
lv.item("Coin", 30, B - 10)
for r in (B - 2, B - 4):
    lv.item("Coin", 31, r)
lv.coins(34, 38, CLIFF - 1)
lv.deco[(40, CLIFF - 1)] = BUSH
lv.obj("Fireflies", 30, B - 6, point=True, name="Vine fireflies")
lv.slope45_run(45, CLIFF, 5, up=False)
lv.ground(50, 53)
lv.item("DartItem", 51, B - 1)
lv.item("DartItem", 52, B - 1)

# Crumbling slabs over a wide pit.
lv.pit(54, 63)
lv.obj("Water", 54, B + 1, 10, lv.H - B - 1, name="Pit water 1")
lv.obj("CrumblingPlatform", 56, B, 2, 0.5, name="Slab 1")
lv.obj("CrumblingPlatform", 60, B, 2, 0.5, name="Slab 2")
lv.coin_arc(53, 56, B - 2)
lv.coin_arc(57, 60, B - 2)
lv.coin_arc(61, 64, B - 2)
lv.ground(64, 111)

# Checkpoint 1; spikes, a blade under a plank, a bat over the flats, an archer standing guard.
lv.checkpoint(66, B, "Checkpoint 1")
lv.obj("Spikes", 74, B - 0.5, 2, 0.5, name="Spikes 1")
lv.coin_arc(73, 76, B - 3)
lv.planks(80, 84, B - 7)
lv.obj("Pendulum", 82.5, B - 6, name="Pendulum 1", point=True, props=[{"name": "ropeLength", "type": "float", "value": 3.6}])
lv.coins(79, 85, B - 1, step=2)
lv.obj("Bat", 92.5, B - 3, name="Bat 1", point=True)
lv.item("DartItem", 88, B - 1)
lv.item("DartItem", 89, B - 1)
lv.obj("Archer", 100.5, B, name="Archer 1", point=True,
       props=[{"name": "startAction", "type": "string", "value": "AIMPLAYER"}])
lv.deco[(102, B - 1)] = ROCK
lv.checkpoint(105, B, "Checkpoint 2")
lv.deco_obj("Torch", 108, B, name="Arena torch 1")
for x in (109, 110, 112, 113):
    lv.item("DartItem", x, B - 1)

# The arena: the wave's rectangle at its mouth, two groups on layers of their own, a sign handing
# out darts, a spring up to scroll 2; the way out a locked gate in a tall hill.
lv.sign(111, B, "Beat every foe: the last one drops the gate key.", name="Sign arena")
wave_look = lv.obj("", 126, B - 4, name="Arena look", point=True)
lv.obj("EnemyWave", 114, B - 6, 2, 6, name="Arena wave", props=[
    {"name": "groupLayers", "type": "string", "value": "Arena 1,Arena 2"},
    {"name": "showEnemyType", "type": "string", "value": "OneByOne"},
    Level.ref("targetCameraLook", wave_look),
])
lv.to_layer("Arena 1",
            lv.enemy("Slime", 124.5, B, "Arena slime 1", patrolLimitLeft=2, patrolLimitRight=2),
            lv.enemy("Slime", 131.5, B, "Arena slime 2", patrolLimitLeft=2, patrolLimitRight=2))
lv.to_layer("Arena 2",
            lv.enemy("Goblin", 126.5, B, "Arena goblin", patrolLimitLeft=2, patrolLimitRight=2),
            lv.enemy("Knight", 133.5, B, "Arena knight", patrolLimitLeft=2, patrolLimitRight=2))
lv.ground(112, 139)
lv.sign(117, B, "Darts!", name="Arena darts", spawnItem=True)
lv.planks(121, 124, B - 4)
lv.planks(129, 132, B - 4)
lv.obj("Spring", 136.5, B, name="Arena spring", point=True)
lv.planks(137, 139, B - 4)
lv.item("Scroll2", 138, B - 5, name="Scroll 2")
lv.deco_obj("Torch", 127, B, name="Arena torch 2")
lv.deco_obj("Flag", 120, B, name="Arena flag")
lv.block(140, 143, B - 10, B - 4)
lv.back_wall(140, 143, B - 3, B - 1)
lv.ground(140, 160)
lv.obj("LockedGate", 140.5, B, name="Arena gate", point=True)

# After the gate: checkpoint 3, a hill with a hidden room in its foot (scroll 3).
lv.checkpoint(145, B, "Checkpoint 3")
lv.item("Heart", 147, B - 1)
lv.sign(152, B, "Hollow walls hide the best things.", name="Sign hollow")
lv.planks(153, 155, B - 2)
lv.coins(154, 156, B - 1)
lv.ground(157, 180)
lv.block(157, 172, B - 4, B - 1)
lv.hidden_room(157, 165)
lv.item("Scroll3", 163, B - 1, name="Scroll 3")
lv.coins(158, 161, B - 1)
lv.deco_obj("Torch", 164, B, name="Room torch")
lv.deco[(168, B - 5)] = FLOWERS
lv.slope45_run(173, B - 4, 4, up=False)
lv.ground(177, 198)

# The master's word before the lair, the finish.
lv.obj("DialogZone", 184, B - 3, 1, 3, name="Master before the lair", props=[
    {"name": "dialogs", "type": "string", "value":
        "master: Past this flag lies Gorro's lair.\nhero smile: Then I am ready for him!"},
    {"name": "setCameraLimitMin", "type": "bool", "value": False},
    {"name": "setCameraLimitMax", "type": "bool", "value": False},
])
lv.coins(186, 190, B - 1)
lv.finish(193, B)
lv.deco_obj("Torch", 191, B, name="Finish torch 1")
lv.deco_obj("Torch", 196, B, name="Finish torch 2")
lv.deco_obj("Flag", 195, B, name="Finish flag")
lv.obj("Clouds", 60, 2, point=True)
lv.obj("Clouds", 125, 3, point=True)
lv.obj("Clouds", 175, 2, point=True)
lv.obj("Fireflies", 180, B - 2, point=True, name="Lair fireflies")
lv.block(199, 199, 0, lv.H - 1)

# Enemies on the way.
lv.enemy("Slime", 14.5, B, "Slime 1", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Goblin", 40.5, CLIFF, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 70.5, B, "Goblin 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 170.5, B - 4, "Goblin 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)

lv.write()
