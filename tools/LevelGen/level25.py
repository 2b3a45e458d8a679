#!/usr/bin/env python3
"""Writes level 25 ("Level Map 25.tmj"), the castle's library tower, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level25.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The library tower: teleporter riddles. A pad at the foot of the tower's thick wall lets the hero in
(a pad up on a plank beside it leads into a reading nook in the wall, scroll 1, and back). Inside, a
plate opens a door while the hero keeps to the floor, then the stacks go dark: spiders on their
threads, a snail, and scroll 2 on a shelf in the gloom. Then the reading rooms: three shelves with a
pad on each, and only the lit one leads on; the others lead into closets above the room whose pad
brings the hero straight back to the shelf. A second room the same (one closet holds scroll 3),
then a third in the dark, where only the lit shelf's flame shows. Out of the tower a plate and its
door again, with a knight between them to beat without a jump. Five checkpoints: one before each
part and one in the second reading room. Banners, chains, candles, cobwebs and moonlight through high windows inside.
"""
from levelgen import Level, prop, SIGN, ROCK

lv = Level(231, 20, 15, "Level Map 25.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


def teleporter(a, b, name):
    """A teleporter between the surface points a and b (columns, rows): two ends, either way."""
    return lv.teleporter(a[0], a[1], b[0], b[1], name)


def window(x, row, name, angle=20.0, length=6.0):
    """A high window at (x, row) with a shaft of moonlight falling through it."""
    return lv.light_shaft(x, row, name, angle, length)


def closet(x0, x1, end_x, name, hint="Wrong shelf. Step back onto the pad."):
    """A sealed closet three high in the ceiling block over a reading room, its floor the room's
    ceiling (row B - 8): the far end of a wrong pad, with a sign."""
    lv.carve(x0, x1, B - 11, B - 9)
    lv.back_wall(x0, x1, B - 11, B - 9)
    lv.sign(x1 - 1, B - 8, hint, name=f"Sign {name}")
    lv.obj("Candles", x1 - 1.8, B - 8, name=f"Candles {name}", point=True)
    lv.cobweb(x1 + 1, B - 11, f"Cobweb {name}", right=True)
    return end_x


# ---------------------------------------------------------------- outside the tower
lv.block(0, 0, 0, H - 1)
lv.ground(1, W - 2)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Start torch")
lv.deco[(4, B - 1)] = SIGN
lv.sign(5, B, "The library tower. Its doors are pads; its shelves, riddles.", name="Sign start")
lv.item("DartItem", 7, B - 1)
lv.item("DartItem", 8, B - 1)
lv.coins(9, 11, B - 1)
lv.deco_obj("Flag", 10, B, name="Tower banner 1")
lv.obj("Clouds", 8, 3, point=True)
lv.checkpoint(13, B, "Checkpoint 1")
lv.deco_obj("Flag", 16, B, name="Tower banner 2")

# The tower's wall, too thick and tall to cross: the pad at its foot sends the hero inside.
WALL0, WALL1 = 24, 31
lv.block(WALL0, WALL1, 2, B - 1)
lv.sign(21, B, "Step onto the pad.", name="Sign pad")
teleporter((22.5, B), (33.5, B), "Pad in")
lv.obj("WallTorch", 24.5, B - 3, name="Wall torch out", point=True)
# Scroll 1: a pad up on a plank beside the wall leads into a reading nook inside it, and back.
lv.planks(17, 19, B - 3)
lv.item("Coin", 17, B - 4)
teleporter((18.5, B - 3), (26.5, B - 5), "Pad nook")
lv.carve(26, 29, B - 8, B - 6)
lv.back_wall(26, 29, B - 8, B - 6)
lv.item("Scroll1", 29, B - 6, name="Scroll 1")
lv.item("Coin", 28, B - 6)
lv.obj("WallTorch", 27.5, B - 7, name="Nook torch", point=True)
lv.obj("Candles", 27, B - 5, name="Nook candles", point=True)
lv.cobweb(26, B - 8, "Nook cobweb")
lv.banner(26.5, B - 12, "Purple", "Wall banner 1")
lv.banner(29.5, B - 12, "Purple", "Wall banner 2")

# ---------------------------------------------------------------- the ground floor: a plate and its door
lv.block(32, 52, 2, B - 6)
lv.back_wall(32, 52, B - 5, B - 1)
lv.sign(36, B, "The plate holds the door up while your feet stay on the floor.", name="Sign plate")
plate1 = lv.obj("PressureSwitch", 40.5, B, name="Plate 1", point=True)
lv.block(47, 48, B - 5, B - 4)
door1 = lv.obj("SwitchDoor", 47.5, B, name="Door 1", point=True)
lv.door_for(plate1, door1)
lv.coins(41, 46, B - 1)
for x in (34, 44, 51):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Floor torch {x}", point=True)
lv.deco_obj("DustMotes", 42, B - 3, name="Floor dust")
window(38.5, B - 5, "Floor window")
lv.banner(36.5, B - 4.9, "Blue", "Floor banner 1")
lv.banner(45.5, B - 4.9, "Blue", "Floor banner 2")
lv.chain(42.5, B - 5, 1.6, "Floor chain")
lv.cobweb(32, B - 5, "Floor cobweb")
lv.obj("Candles", 37.8, B, name="Floor candles", point=True)

# ---------------------------------------------------------------- the dark stacks
lv.checkpoint(50, B, "Checkpoint 2")
lv.item("DartItem", 52, B - 1)
S0, S1 = 54, 97
lv.block(S0 - 1, S1, 2, B - 6)
lv.back_wall(S0 - 1, S1, B - 5, B - 1)
lv.sign(54, B, "The stacks are dark. Listen for the spiders.", name="Sign dark")
lv.obj("DarkRoom", S0 + 1, B - 5, S1 - S0 - 1, 5, name="Dark stacks")
lv.obj("Spider", 63.5, B - 4.3, name="Spider 1", point=True)
lv.enemy("Snail", 72.5, B, "Snail 1")
lv.obj("Spider", 88.5, B - 4.3, name="Spider 2", point=True)
lv.coins(57, 61, B - 1)
lv.coins(66, 70, B - 1)
lv.coins(83, 86, B - 1)
lv.coins(91, 95, B - 1)
# Shelves in the gloom; scroll 2 on the high one.
lv.planks(76, 78, B - 3)
lv.planks(79, 81, B - 3)
lv.item("Scroll2", 80, B - 4, name="Scroll 2")
lv.item("Coin", 77, B - 4)
lv.deco_obj("DustMotes", 66, B - 3, name="Stack dust 1")
lv.deco_obj("DustMotes", 86, B - 3, name="Stack dust 2")
for x in (60.5, 70.5, 84.5, 94.5):
    lv.chain(x, B - 5, 1.4, f"Stack chain {x}")
lv.cobweb(S0 - 1, B - 5, "Stack cobweb 1")
lv.cobweb(S1 + 1, B - 5, "Stack cobweb 2", right=True)
lv.obj("Candles", 80.5, B - 3, name="Shelf candles", point=True)

# ---------------------------------------------------------------- the reading rooms
lv.checkpoint(99, B, "Checkpoint 3")
lv.item("Heart", 100, B - 1)
R0, R1 = 98, 178
lv.block(R0, R1, 2, B - 8)
lv.back_wall(R0, R1, B - 7, B - 1)
lv.obj("WallTorch", 98.5, B - 3, name="Room torch in", point=True)
lv.sign(103, B, "Three shelves, three pads. Only a lit shelf leads on.", name="Sign room 1")
# Room 1: the middle shelf is lit; the others lead into closets in the ceiling.
for x0 in (107, 112, 117):
    lv.planks(x0, x0 + 2, B - 3)
lv.obj("WallTorch", 113.5, B - 5.5, name="Room 1 light", point=True)
teleporter((108.5, B - 3), (closet(106, 110, 106.5, "closet 1"), B - 8), "Pad 1 left")
teleporter((118.5, B - 3), (closet(116, 120, 116.5, "closet 2"), B - 8), "Pad 1 right")
lv.coins(107, 109, B - 9)
lv.coins(117, 119, B - 9)
teleporter((113.5, B - 3), (128.5, B), "Pad 1 middle")
lv.block(125, 126, 2, B - 1)
lv.deco_obj("DustMotes", 112, B - 2, name="Room 1 dust")
window(104.5, B - 7, "Room 1 window", angle=15.0)
lv.banner(110.5, B - 6.9, "Red", "Room 1 banner 1")
lv.banner(116.5, B - 6.9, "Red", "Room 1 banner 2")
lv.obj("Candles", 101.5, B, name="Room 1 candles", point=True)
lv.cobweb(125, B - 7, "Room 1 cobweb", right=True)
# Room 2: the right shelf is lit; the left one's closet holds scroll 3.
lv.checkpoint(130, B, "Checkpoint room 2")
lv.sign(131, B, "Again: trust only the light.", name="Sign room 2")
for x0 in (132, 137, 142):
    lv.planks(x0, x0 + 2, B - 3)
lv.obj("WallTorch", 143.5, B - 5.5, name="Room 2 light", point=True)
teleporter((133.5, B - 3), (closet(131, 135, 131.5, "closet 3", "A wrong shelf, but a good book."), B - 8), "Pad 2 left")
teleporter((138.5, B - 3), (closet(137, 141, 137.5, "closet 4"), B - 8), "Pad 2 middle")
lv.item("Scroll3", 133, B - 9, name="Scroll 3")
lv.coins(138, 140, B - 9)
teleporter((143.5, B - 3), (155.5, B), "Pad 2 right")
lv.block(151, 152, 2, B - 1)
lv.deco_obj("DustMotes", 140, B - 2, name="Room 2 dust")
window(147.5, B - 7, "Room 2 window", angle=-15.0)
lv.banner(135.5, B - 6.9, "Green", "Room 2 banner 1")
lv.banner(140.5, B - 6.9, "Green", "Room 2 banner 2")
lv.chain(130.5, B - 7, 2.0, "Room 2 chain")
lv.cobweb(127, B - 7, "Room 2 cobweb")
# Room 3 is dark: only the lit shelf's flames show the way, the left one this time (the shade is
# drawn under the flames, order 4, and over the rest).
lv.sign(156, B, "Dark again. Look for the flame.", name="Sign room 3")
lv.obj("DarkRoom", 153, B - 7, 24, 7, name="Dark room 3", props=[prop("coverOrder", "int", 3)])
lv.obj("Candles", 158.6, B - 3, name="Room 3 candles", point=True)
for x0 in (158, 163, 168):
    lv.planks(x0, x0 + 2, B - 3)
lv.obj("WallTorch", 159.5, B - 5.5, name="Room 3 light", point=True)
teleporter((164.5, B - 3), (closet(162, 166, 162.5, "closet 5"), B - 8), "Pad 3 middle")
teleporter((169.5, B - 3), (closet(168, 172, 168.5, "closet 6"), B - 8), "Pad 3 right")
lv.coins(163, 165, B - 9)
lv.coins(169, 171, B - 9)
lv.enemy("Snail", 166.5, B, "Snail 2")
teleporter((159.5, B - 3), (182.5, B), "Pad 3 left")
lv.block(177, 178, 2, B - 1)
lv.cobweb(153, B - 7, "Room 3 cobweb")
lv.chain(173.5, B - 7, 2.0, "Room 3 chain")

# ---------------------------------------------------------------- out of the tower
O = 26      # the stretch after the tower starts this many columns further on than it once did
lv.obj("WallTorch", 178.5, B - 3, name="Wall torch exit", point=True)
lv.checkpoint(159 + O, B, "Checkpoint 4")
lv.item("Heart", 161 + O, B - 1)
lv.item("DartItem", 162 + O, B - 1)
lv.item("DartItem", 163 + O, B - 1)
lv.sign(166 + O, B, "A plate again, and a guard: beat him without leaving the floor.", name="Sign plate 2")
plate2 = lv.obj("PressureSwitch", 168.5 + O, B, name="Plate 2", point=True)
lv.enemy("Knight", 174.5 + O, B, "Knight 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.block(179 + O, 182 + O, B - 9, B - 4)
lv.back_wall(179 + O, 182 + O, B - 3, B - 1)
door2 = lv.obj("SwitchDoor", 179.5 + O, B, name="Door 2", point=True)
lv.door_for(plate2, door2)
lv.coins(170 + O, 177 + O, B - 1, step=2)
lv.obj("WallTorch", 182.5 + O, B - 2.5, name="Door 2 torch", point=True)
lv.deco_obj("Flag", 185 + O, B, name="Garden banner")
lv.pit(188 + O, 190 + O)
lv.coin_arc(187 + O, 191 + O, B - 2)
lv.coins(192 + O, 194 + O, B - 1)
lv.deco[(193 + O, B - 1)] = ROCK
lv.finish(197 + O, B)
lv.deco_obj("Torch", 195 + O, B, name="Finish torch 1")
lv.deco_obj("Torch", 200 + O, B, name="Finish torch 2")
lv.deco_obj("Flag", 199 + O, B, name="Finish banner")
lv.obj("Clouds", 165 + O, 3, point=True)
lv.obj("Clouds", 190 + O, 2, point=True)
lv.block(W - 1, W - 1, 0, H - 1)

lv.write()
