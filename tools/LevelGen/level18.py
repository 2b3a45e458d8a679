#!/usr/bin/env python3
"""Writes level 18 ("Level Map 18.tmj") of the desert world, a buried city, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level18.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

Late in the desert, so it mixes what came before rather than bringing much new: the street runs
through the foot of a sunken tower, a dark passage with a snail in it, while a ladder climbs the
tower's face to scroll 1 on its roof, where a spider drops on its thread. Past checkpoint 1 a
pressure plate raises a door, scroll 2 hangs high over the next pit, and a locked gate bars the
way; its key waits up a vine on a ledge before it, with a spider over the street below. Behind the
gate a taller ruin is climbed by a ladder, a spider over its roof, and a vine from the roof up to
scroll 3; off its far end, a second plate and door, a bat over the last street, the finish.
Checkpoints after the dark passage, before the key and behind the gate.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(152, 22, 17, "Level Map 18.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base


def spider(x, row, name):
    """A spider hanging at (x, row) that drops three rows on its thread, forever."""
    return lv.obj("Spider", x, row, name=name, point=True)


# ---------------------------------------------------------------- the start

lv.block(0, 0, 0, H - 1)
lv.ground(1, 59)
lv.start(2.5)
lv.deco_obj("Flag", 4, B, name="Start flag")
lv.deco[(1, B - 1)] = LANTERN
lv.sign(6, B, "A city lies under the sand. Mind the threads overhead.", name="Sign start")
lv.coins(9, 14, B - 1)
lv.item("DartItem", 16, B - 1)
lv.item("DartItem", 17, B - 1)
lv.deco[(15, B - 1)] = ROCK
lv.obj("HeatShimmer", 12, B - 1, point=True, name="Shimmer 1")
lv.obj("DriftingSand", 18, B - 5, point=True, name="Sand 1")
lv.obj("Clouds", 10, 3, point=True)

# ---------------------------------------------------------------- the sunken tower

T0, T1, ROOF = 24, 40, B - 8
lv.block(T0, T1, ROOF, B - 4)
lv.back_wall(T0, T1, B - 3, B - 1)
lv.obj("DarkRoom", T0, B - 3, T1 - T0 + 1, 3, name="Dark passage")
lv.obj("DustMotes", 32, B - 2, point=True, name="Passage dust")
lv.obj("SandFall", 28.5, B - 3, point=True, name="Passage sand")
lv.enemy("Snail", 33.5, B, "Snail 1")
lv.coins(25, 39, B - 1, step=2)
# The ladder up the tower's face, a plank at its top; scroll 1 at the roof's far end past a spider.
# (It stands a column clear of the passage's mouth, a plank across to the roof.)
lv.planks(T0 - 2, T0 - 1, ROOF)
lv.obj("Ladder", T0 - 2, ROOF - 0.5, 1, B - ROOF + 0.5, name="Tower ladder")
lv.sign(19, B, "The street runs under the tower. Its roof hides more.", name="Sign tower")
for r in (B - 3, B - 5, B - 7):
    lv.item("Coin", T0 - 2, r)
spider(34.5, ROOF - 3.7, "Spider 1")
lv.coins(26, 31, ROOF - 1)
lv.item("Scroll1", 39, ROOF - 1, name="Scroll 1")
# A torch standing by the ladder's foot (the tower's face is solid sand, no wall to hang one on).
lv.deco_obj("Torch", 20, B, name="Tower torch")
lv.deco[(30, ROOF - 1)] = TUFT
lv.obj("DriftingSand", 32, ROOF - 3, point=True, name="Sand roof")

# ---------------------------------------------------------------- the plate, its door, the pit

lv.checkpoint(43, B, "Checkpoint 1")
lv.sign(46, B, "Stand on the plate: the door rises.", name="Sign plate")
plate1 = lv.obj("PressureSwitch", 48.5, B, name="Plate 1", point=True)
lv.hill_over_door(52, 55, B - 7)
door1 = lv.obj("SwitchDoor", 52.5, B, name="Door 1", point=True)
lv.door_for(plate1, door1)
lv.deco_obj("Torch", 51, B, name="Door torch")  # standing: a wall torch there hung in the air before the hill
lv.coins(49, 51, B - 1)
lv.deco[(57, B - 1)] = FLOWERS
lv.pit(60, 62)
lv.item("Coin", 60, B - 3)
lv.item("Scroll2", 61, B - 5, name="Scroll 2")
lv.item("Coin", 62, B - 3)
lv.ground(63, 124)

# ---------------------------------------------------------------- the key and the locked gate

lv.checkpoint(64, B, "Checkpoint 2")
lv.planks(69, 75, B - 8)
lv.obj("Vine", 75, B - 8.5, 1, 8.5, name="Key vine")
for r in (B - 2, B - 4, B - 6):
    lv.item("Coin", 75, r)
lv.item("Key", 70, B - 9, name="Gate key")
lv.coins(71, 73, B - 9)
lv.back_wall(77, 88, B - 6, B - 1)
lv.obj("WallTorch", 78.5, B - 3, point=True, name="Street torch 1")
lv.obj("WallTorch", 86.5, B - 3, point=True, name="Street torch 2")
spider(83.5, B - 3.7, "Spider 2")
lv.coins(78, 81, B - 1)
lv.coins(84, 88, B - 1)
lv.item("DartItem", 89, B - 1)
lv.hill_over_door(92, 95, B - 10)
lv.obj("LockedGate", 92.5, B, name="Locked gate", point=True)
lv.sign(89, B, "Locked. The key lies up the vine back there.", name="Sign gate")

# ---------------------------------------------------------------- the tall ruin

lv.checkpoint(98, B, "Checkpoint 3")
lv.item("Heart", 100, B - 1)
R0, R1, RROOF = 104, 120, B - 6
lv.block(R0, R1, RROOF, B - 1)
lv.planks(R0 - 1, R0 - 1, RROOF)
lv.obj("Ladder", R0 - 1, RROOF - 0.5, 1, B - RROOF + 0.5, name="Ruin ladder")
for r in (B - 2, B - 4):
    lv.item("Coin", R0 - 1, r)
lv.item("DartItem", 101, B - 1)
spider(110.5, RROOF - 3.7, "Spider 3")
lv.coins(106, 108, RROOF - 1)
lv.coins(113, 116, RROOF - 1)
# A vine from the roof up to a high ledge and scroll 3.
HIGH = RROOF - 6
lv.planks(111, 117, HIGH)
lv.obj("Vine", 117, HIGH - 0.5, 1, RROOF - HIGH + 0.5, name="Ruin vine")
lv.item("Scroll3", 112, HIGH - 1, name="Scroll 3")
lv.coins(113, 115, HIGH - 1)
lv.obj("DustMotes", 114, HIGH - 2, point=True, name="Ledge dust")
lv.deco[(119, RROOF - 1)] = BUSH

# ---------------------------------------------------------------- the last street

lv.sign(122, B, "One more plate.", name="Sign plate 2")
plate2 = lv.obj("PressureSwitch", 125.5, B, name="Plate 2", point=True)
lv.hill_over_door(129, 132, B - 7)
door2 = lv.obj("SwitchDoor", 129.5, B, name="Door 2", point=True)
lv.door_for(plate2, door2)
lv.ground(125, 150)
lv.coins(126, 128, B - 1)
lv.obj("Bat", 138.5, B - 1.6, name="Bat 1", point=True,
       props=[{"name": "minX", "type": "float", "value": 2.0}, {"name": "maxX", "type": "float", "value": 2.0}])
lv.coins(135, 141, B - 3, step=2)
lv.obj("HeatShimmer", 140, B - 1, point=True, name="Shimmer 2")
lv.finish(145, B)
lv.deco_obj("Torch", 143, B, name="Finish torch 1")
lv.deco_obj("Torch", 148, B, name="Finish torch 2")
lv.deco_obj("Flag", 147, B, name="Finish flag")
lv.deco[(136, B - 1)] = TUFT
lv.obj("Clouds", 120, 2, point=True)
lv.block(151, 151, 0, H - 1)
lv.obj("RangeActivator", 0, 0, W, H, name="Far parts")

lv.write()
