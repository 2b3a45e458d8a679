#!/usr/bin/env python3
"""Writes level 8 ("Level Map 8.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level8.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: doors that a pressure plate raises, a locked gate and its key, and a hidden
room. First a plate with its door on the flats (stand on it, the door rises, walk through); then
a plate with a pit between it and its door, so the hero pushes a crate onto the plate to keep the
door up; then a locked gate whose key waits up a vine on a ledge before it. Behind the gate a
moving platform over a wide pit (scroll 2 above it), spikes, a spiked block and an archer on a
ledge, then a hill with a hidden room in its foot (scroll 3, a heart), a blade before the finish.
Scroll 1 sits on a plank a spring reaches. Checkpoints after the first door, after the crate
door and before the platform pit.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(170, 22, 17, "Level Map 8.tmj")
B = lv.base


# Start: a wall at the left edge, flats with a slime, a small pit.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 16)
lv.start(2.5)
lv.coins(4, 7, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco[(10, B - 1)] = TUFT
lv.deco_obj("Flag", 5, B, name="Start flag")
lv.obj("Clouds", 9, 3, point=True)
lv.sign(8, B, "Plates raise doors. Locked gates want a key.", name="Sign start")
lv.pit(17, 18)
lv.coin_arc(16, 19, B - 3)
lv.ground(19, 53)

# The first plate and its door, on the flats: stand on it and the door rises.
lv.sign(20, B, "Step on the plate: the door rises.", name="Sign plate")
plate1 = lv.obj("PressureSwitch", 23.5, B, name="Plate 1", point=True)
lv.hill_over_door(27, 30, B - 7)
door1 = lv.obj("SwitchDoor", 27.5, B, name="Door 1", point=True)
lv.door_for(plate1, door1)
lv.coins(24, 26, B - 1)
lv.deco_obj("Torch", 25, B, name="Door 1 torch")
lv.deco[(32, B - 1)] = FLOWERS

# Checkpoint 1, a goblin; a spring up to scroll 1 on a plank above.
lv.checkpoint(31, B, "Checkpoint 1")
lv.obj("Spring", 41.5, B, name="Spring 1", point=True)
lv.item("Coin", 41, B - 3)
lv.planks(42, 45, B - 4)
lv.item("Scroll1", 44, B - 5, name="Scroll 1")
lv.item("Coin", 43, B - 5)
lv.deco[(37, B - 1)] = BUSH

# The crate door: a plate, a step just past it, a pit, the door in a wall. Pushed onto the plate
# the crate stops against the step and keeps the door up while the hero jumps the pit.
lv.sign(45, B, "Too far from the plate? Push the crate onto it (hold E).", name="Sign crate")
lv.obj("Box", 48.5, B - 0.5, name="Crate 1", point=True)
plate2 = lv.obj("PressureSwitch", 51.5, B, name="Plate 2", point=True)
lv.block(52, 53, B - 1, B - 1)
lv.pit(54, 56)
lv.coin_arc(53, 57, B - 4)
lv.ground(57, 82)
lv.hill_over_door(59, 62, B - 7)
door2 = lv.obj("SwitchDoor", 59.5, B, name="Door 2", point=True)
lv.door_for(plate2, door2)
lv.obj("Water", 54, B + 1, 3, lv.H - B - 1, name="Pit water 1")

# Checkpoint 2, then the key: a locked gate in a wall, its key on a ledge up a vine before it.
lv.checkpoint(63, B, "Checkpoint 2")
lv.planks(64, 70, B - 8)
lv.obj("Vine", 69, B - 8.5, 1, 8.5, name="Key vine")
for r in (B - 2, B - 4, B - 6):
    lv.item("Coin", 69, r)
lv.item("Key", 65, B - 9, name="Gate key")
lv.coins(66, 67, B - 9)
lv.obj("Fireflies", 67, B - 10, point=True, name="Ledge fireflies")
lv.hill_over_door(76, 79, B - 10)
lv.obj("LockedGate", 76.5, B, name="Locked gate", point=True)
lv.deco_obj("Torch", 74, B, name="Gate torch")
lv.deco[(71, B - 1)] = ROCK

# Behind the gate: a heart, then a moving platform over a wide pit; scroll 2 hangs high over the
# middle of its run, for a full jump from the platform.
lv.item("Heart", 81, B - 1)
lv.checkpoint(80, B, "Checkpoint 3")
lv.pit(83, 94)
lv.obj("Water", 83, B + 1, 12, lv.H - B - 1, name="Pit water 2")
lv.moving_platform(84.5, B, [(0, 0), (9, 0)], name="Pit platform", speed=2.5, waitTime=0.6)
lv.coins(86, 92, B - 2, step=2)
lv.item("Scroll2", 89, B - 4, name="Scroll 2")
lv.obj("Clouds", 90, 2, point=True)
lv.ground(95, 116)

# Spikes to hop, a spiked block over coins, an archer on a ledge.
lv.obj("Spikes", 98, B - 0.5, 2, 0.5, name="Spikes 1")
lv.coin_arc(97, 100, B - 3)
lv.coins(103, 105, B - 1)
lv.obj("FallingSpikedBlock", 104.5, B - 5, name="Spiked block 1", point=True)
lv.item("DartItem", 96, B - 1)
lv.item("DartItem", 97, B - 1)
lv.ground(109, 112, B - 2)
lv.deco[(112, B - 3)] = BUSH
lv.coins(109, 111, B - 3)

# The hill with the hidden room: the path climbs planks onto its top; at its foot the wall is
# hollow, and coins on the floor run into it.
lv.sign(114, B, "Some walls of the woods are hollow...", name="Sign hollow")
lv.item("DartItem", 113, B - 1)
lv.item("DartItem", 114, B - 1)
lv.planks(115, 117, B - 2)
lv.ground(117, 141)
lv.block(119, 136, B - 4, B - 1)
lv.coins(116, 118, B - 1)
lv.hidden_room(119, 128)
lv.item("Scroll3", 126, B - 1, name="Scroll 3")
lv.item("Heart", 124, B - 1)
lv.coins(120, 122, B - 1)
lv.deco_obj("Torch", 127, B, name="Room torch")
lv.deco[(122, B - 5)] = FLOWERS
lv.slope45_run(137, B - 4, 4, up=False)
lv.ground(141, 168)

# The last flats: a blade swinging under a plank, the finish.
lv.planks(148, 152, B - 7)
lv.obj("Pendulum", 150.5, B - 6, name="Pendulum 1", point=True, props=[{"name": "ropeLength", "type": "float", "value": 3.6}])
lv.coins(146, 154, B - 1, step=2)
lv.deco[(158, B - 1)] = FLOWERS
lv.finish(162, B)
lv.deco_obj("Torch", 160, B, name="Finish torch 1")
lv.deco_obj("Torch", 166, B, name="Finish torch 2")
lv.deco_obj("Flag", 164, B, name="Finish flag")
lv.obj("Clouds", 130, 2, point=True)
lv.obj("Clouds", 158, 3, point=True)
lv.obj("Fireflies", 143, B - 2, point=True, name="Hill fireflies")
lv.block(169, 169, 0, lv.H - 1)
lv.obj("RangeActivator", 0, 0, lv.W, lv.H, name="Far parts")

# Enemies.
lv.enemy("Slime", 12.5, B, "Slime 1", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Goblin", 36.5, B, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 71.5, B, "Slime 2", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.obj("Archer", 111.5, B - 2, name="Archer 1", point=True,
       props=[{"name": "startAction", "type": "string", "value": "AIMPLAYER"}])
lv.enemy("Goblin", 130.5, B - 4, "Goblin 2", patrolLimitLeft=2, patrolLimitRight=2)
lv.enemy("Goblin", 156.5, B, "Goblin 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)

lv.write()
