#!/usr/bin/env python3
"""Writes level 21 ("Level Map 21.tmj"), the first level of the castle world, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level21.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The castle's welcome: under the gate arch into the courtyard (a knight, scroll 1 high over a pit,
for the air jump), up onto the wall walk past an archer among the banners, then the pendulum hall:
three blades swinging under a low ceiling, to be passed between swings. Past the hall the gate out
is locked; its key lies up a vine on a ledge above the hall's end, off the way on. Scroll 2 hangs
above the hall's roof by the vine; scroll 3 is in a hollow hill before the finish. Checkpoints in the
courtyard, before the hall and past the locked gate.
"""
from levelgen import Level, SIGN, ROCK

lv = Level(165, 20, 15, "Level Map 21.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


# ---------------------------------------------------------------- the gate
lv.block(0, 0, 0, H - 1)
lv.ground(1, 35)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Gate torch 1")
lv.deco[(3, B - 1)] = SIGN
lv.sign(7, B, "The castle! Its gate stands open... for now.", name="Sign gate")
lv.coins(4, 9, B - 1)
lv.obj("Clouds", 8, 3, point=True)
# The gate arch: a wall over a four-tall opening, banners before it, torches either side.
lv.block(14, 17, 2, B - 5)
lv.back_wall(14, 17, B - 4, B - 1)
lv.deco_obj("Flag", 11, B, name="Gate banner 1")
lv.deco_obj("Flag", 20, B, name="Gate banner 2")
lv.obj("WallTorch", 14.5, B - 2.5, name="Arch torch 1", point=True)
lv.obj("WallTorch", 17.5, B - 2.5, name="Arch torch 2", point=True)
lv.coins(14, 17, B - 1)

# ---------------------------------------------------------------- the courtyard
lv.checkpoint(22, B, "Checkpoint 1")
lv.item("DartItem", 24, B - 1)
lv.item("DartItem", 25, B - 1)
lv.enemy("Knight", 31.5, B, "Knight 1", patrolLimitLeft=2, patrolLimitRight=2)
lv.deco_obj("Torch", 27, B, name="Courtyard torch")
# Scroll 1 high over the pit: a running jump and the air jump reach it.
lv.pit(36, 38)
lv.item("Scroll1", 37, B - 5, name="Scroll 1")
lv.coin_arc(35, 39, B - 2)
lv.ground(39, 48)
lv.item("DartItem", 42, B - 1)
lv.item("DartItem", 43, B - 1)
lv.deco[(44, B - 1)] = ROCK

# ---------------------------------------------------------------- the wall walk
WALK = B - 3
lv.slope45_run(49, B - 1, 3, up=True)
lv.ground(52, 66, WALK)
lv.coins(53, 57, WALK - 1)
for x in (54, 60, 65):
    lv.deco_obj("Flag", x, WALK, name=f"Wall banner {x}")
lv.obj("Archer", 63.5, WALK, name="Archer 1", point=True,
       props=[{"name": "startAction", "type": "string", "value": "AIMPLAYER"}])
lv.slope45_run(67, WALK, 3, up=False)
lv.ground(70, 126)

# ---------------------------------------------------------------- the pendulum hall
lv.checkpoint(72, B, "Checkpoint 2")
lv.item("Heart", 74, B - 1)
lv.item("DartItem", 76, B - 1)
lv.item("DartItem", 77, B - 1)
lv.sign(75, B, "Watch the blades: go as one swings away.", name="Sign hall")
HALL0, HALL1 = 78, 98
ROOF = B - 8
lv.block(HALL0, HALL1, ROOF, B - 7)
lv.back_wall(HALL0, HALL1, 3, ROOF - 1)
lv.back_wall(HALL0, HALL1, B - 6, B - 1)
for i, x in enumerate((83, 89, 95)):
    lv.obj("Pendulum", x + 0.5, B - 6, name=f"Pendulum {i + 1}", point=True,
           props=[fprop("ropeLength", 3.9), fprop("angle", 60.0),
                  {"name": "startDirection", "type": "string", "value": "Right" if i == 1 else "Left"}])
lv.coins(80, 97, B - 1, step=2)
lv.obj("WallTorch", 80.5, B - 3, name="Hall torch 1", point=True)
lv.obj("WallTorch", 86.5, B - 3, name="Hall torch 2", point=True)
lv.obj("WallTorch", 92.5, B - 3, name="Hall torch 3", point=True)
lv.deco_obj("DustMotes", 86, B - 3, name="Hall dust 1")
lv.deco_obj("DustMotes", 94, B - 3, name="Hall dust 2")

# The key: up a vine at the hall's far end onto its roof, along the roof to the key and back.
lv.block(HALL1 + 1, 100, ROOF, ROOF)
lv.obj("Vine", 101, B - 9.5, 1, 9.5, name="Key vine")
for r in (B - 3, B - 5):
    lv.item("Coin", 101, r)
lv.item("Key", 91, ROOF - 1, name="Gate key")
lv.coins(93, 99, ROOF - 1, step=2)
lv.item("Scroll2", 101, ROOF - 3, name="Scroll 2")
lv.deco_obj("Flag", 88, ROOF, name="Roof banner")
lv.deco_obj("Torch", 85, ROOF, name="Roof torch")

# The locked gate out of the inner wall.
lv.block(108, 111, 2, B - 4)
lv.back_wall(108, 111, B - 3, B - 1)
lv.obj("LockedGate", 108.5, B, name="Inner gate", point=True)
lv.deco_obj("Torch", 106, B, name="Inner gate torch")
lv.sign(103, B, "Locked! The key must be somewhere near.", name="Sign locked")

# ---------------------------------------------------------------- past the gate
lv.checkpoint(115, B, "Checkpoint 3")
lv.item("DartItem", 117, B - 1)
lv.item("DartItem", 118, B - 1)
lv.sign(122, B, "Hollow walls hide the best things.", name="Sign hollow")
lv.planks(123, 125, B - 2)
lv.coins(124, 126, B - 1)
lv.ground(127, 150)
lv.block(127, 142, B - 4, B - 1)
lv.hidden_room(127, 135)
lv.item("Scroll3", 133, B - 1, name="Scroll 3")
lv.coins(128, 131, B - 1)
lv.deco_obj("Torch", 134, B, name="Room torch")
lv.enemy("Knight", 140.5, B - 4, "Knight 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.deco_obj("Flag", 137, B - 4, name="Hill banner")
lv.slope45_run(143, B - 4, 4, up=False)
lv.ground(147, W - 2)

lv.coins(150, 154, B - 1)
lv.finish(158, B)
lv.deco_obj("Torch", 156, B, name="Finish torch 1")
lv.deco_obj("Torch", 161, B, name="Finish torch 2")
lv.deco_obj("Flag", 160, B, name="Finish banner")
lv.obj("Clouds", 45, 2, point=True)
lv.obj("Clouds", 120, 3, point=True)
lv.deco_obj("DustMotes", 150, B - 4, name="Finish dust")
lv.block(W - 1, W - 1, 0, H - 1)

# ---------------------------------------------------------------- castle decorations
# Placed last, so every object above keeps its id. They only move and glow.


def sprop(n, v):
    return {"name": n, "type": "string", "value": v}


def bprop(n, v):
    return {"name": n, "type": "bool", "value": v}


# The gatehouse flies the castle's colours; cobwebs in the arch's upper corners.
lv.obj("Banner", 15, 7.2, name="Gatehouse banner 1", point=True)
lv.obj("Banner", 17, 7.2, name="Gatehouse banner 2", point=True)
lv.cobweb(14, B - 4, "Arch web 1")
lv.cobweb(18, B - 4, "Arch web 2", right=True)

# The pendulum hall: moonlight through two high windows, short chains from the ceiling between
# the blades, webs in the ceiling's corners.
lv.obj("LightShaft", 81.9, B - 4.7, name="Hall moonlight 1", point=True,
       props=[fprop("length", 5.0), fprop("width", 2.2), fprop("angle", 18.0)])
lv.obj("LightShaft", 87.9, B - 4.7, name="Hall moonlight 2", point=True,
       props=[fprop("length", 5.0), fprop("width", 2.2), fprop("angle", 18.0)])
for i, (x, length) in enumerate(((79.4, 1.4), (92.6, 1.8), (97.8, 1.2))):
    lv.obj("Chain", x, B - 6, name=f"Hall chain {i + 1}", point=True,
           props=[fprop("length", length), bprop("hook", i != 1)])
lv.cobweb(HALL0, B - 6, "Hall web 1")
lv.cobweb(HALL1 + 1, B - 6, "Hall web 2", right=True)

# Up on the hall's roof, a banner on the tower wall behind the key.
lv.obj("Banner", 94, 3.2, name="Roof banner 2", point=True, props=[sprop("variant", "Purple")])

# The inner wall's banner over the locked gate.
lv.obj("Banner", 110, 8, name="Inner wall banner", point=True)

# The hidden room: cobwebs and candles nobody has lit for years... until now.
lv.cobweb(128, B - 3, "Room web")
lv.obj("Candles", 129.5, B, name="Room candles", point=True)
lv.obj("Drip", 133.6, B - 3, name="Room drip", point=True, props=[fprop("fall", 3.0)])
# Water seeps through the hall's ceiling too.
lv.obj("Drip", 85.2, B - 6, name="Hall drip", point=True, props=[fprop("fall", 6.0), fprop("interval", 2.4)])

lv.write()
