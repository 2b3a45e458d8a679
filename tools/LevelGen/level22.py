#!/usr/bin/env python3
"""Writes level 22 ("Level Map 22.tmj"), the castle's ramparts, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level22.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

Along the wall walk between the towers, over the gaps where the wall has fallen, with cannons
lobbing balls at where the hero stands. The first cannon waits on plain walk behind a sign (keep
running and its balls land behind; three darts or two stomps beat it); the first gap has a ferry
and no cannon; then a ferry rides toward a cannon, a lever starts the ferry over a wide gap under
a cannon on a tower roof, a gap with a pillar in it has two ferries and a cannon waiting on the
far side, an archer holds the next tower, and last a ferry passes under a cannon on a broken
turret (it stops right under it, where the cannon cannot aim) toward a cannon on the last tower.
Archers stand on the towers. Scroll 1 is on a ledge over the first tower, scroll 2 in the upper
room of the gate tower up its ladder, scroll 3 on planks over the pillar. A checkpoint before
each crossing after the first.
"""
from levelgen import Level, ROCK

lv = Level(232, 22, 16, "Level Map 22.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


def fprop(n, v):
    return {"name": n, "type": "float", "value": v}


def merlons(x0, x1):
    """The parapet behind the walk: two-wide merlons with two-wide gaps, in the back wall."""
    for x in range(x0, x1 + 1):
        if (x // 2) % 2 == 0:
            lv.back[(x, B - 1)] = 31


def archer(x, row, name):
    return lv.obj("Archer", x, row, name=name, point=True,
                  props=[{"name": "startAction", "type": "string", "value": "AIMPLAYER"}])


def cannon(x, row, name):
    return lv.obj("Cannon", x, row, name=name, point=True)


def ferry(x, dx, name, speed=2.5, wait=0.8, **more):
    return lv.moving_platform(x, B, [(0, 0), (dx, 0)], name=name, speed=speed, waitTime=wait, **more)


# ---------------------------------------------------------------- the first tower and walk A
lv.block(0, 0, 0, H - 1)
lv.ground(1, 47)
# The start is inside the corner tower: a doorway under its upper body, torches on its inner wall.
lv.block(1, 5, 3, B - 5)
lv.back_wall(1, 5, B - 4, B - 1)
lv.obj("WallTorch", 1.5, B - 2.5, name="Corner torch 1", point=True)
lv.obj("WallTorch", 5.5, B - 2.5, name="Corner torch 2", point=True)
lv.start(3.0)
lv.sign(7, B, "The ramparts. Cannons up ahead: keep moving and they miss!", name="Sign walls")
merlons(6, 35)
lv.coins(8, 13, B - 1)
lv.deco_obj("Flag", 10, B, name="Walk banner 1")
lv.item("DartItem", 14, B - 1)
lv.item("DartItem", 15, B - 1)
lv.item("DartItem", 16, B - 1)
lv.sign(18, B, "A cannon! It lobs at where you stand. Run past, or three darts beat it.", name="Sign cannon")
lv.deco_obj("Torch", 20, B, name="Walk torch 1")
lv.deco_obj("Flag", 23, B, name="Walk banner 2")
cannon(28.5, B, "Cannon 1")
lv.coins(22, 26, B - 1)
lv.coins(30, 33, B - 1)
lv.obj("Clouds", 12, 3, point=True)
lv.obj("Clouds", 40, 2, point=True)

# Tower 1: planks up its face, an archer on its roof, scroll 1 on a ledge above it.
T1 = B - 4
lv.planks(34, 35, B - 2)
lv.block(36, 41, T1, B - 1)
lv.deco_obj("Flag", 37, T1, name="Tower 1 banner")
archer(40.5, T1, "Archer 1")
lv.planks(41, 43, T1 - 3)
lv.item("Coin", 39, T1 - 2)
lv.item("Coin", 40, T1 - 3)
lv.item("Scroll1", 43, T1 - 4, name="Scroll 1")
lv.checkpoint(47, B, "Checkpoint 1")
lv.deco_obj("Torch", 45, B, name="Gap 1 torch")

# ---------------------------------------------------------------- gap 1: a ferry, no cannon yet
lv.pit(48, 57)
ferry(49.5, 7, "Ferry 1")
lv.coins(50, 56, B - 1, step=2)

# ---------------------------------------------------------------- walk B, gap 2 riding toward cannon 2
lv.ground(58, 71)
merlons(58, 71)
lv.item("DartItem", 60, B - 1)
lv.item("DartItem", 61, B - 1)
lv.item("DartItem", 62, B - 1)
lv.deco_obj("Flag", 64, B, name="Walk banner 3")
lv.coins(65, 70, B - 1)
lv.sign(67, B, "Ride on and don't stop where a ball is falling.", name="Sign ferry")
lv.pit(72, 83)
ferry(73.5, 9, "Ferry 2", speed=3.0, wait=0.6)
lv.coins(74, 82, B - 2, step=2)

# ---------------------------------------------------------------- walk C, the gate tower (scroll 2 upstairs)
lv.ground(84, 113)
cannon(88.5, B, "Cannon 2")
merlons(84, 97)
lv.checkpoint(92, B, "Checkpoint 2")
lv.item("Heart", 94, B - 1)
lv.item("DartItem", 95, B - 1)
lv.item("DartItem", 96, B - 1)
lv.deco_obj("Torch", 97, B, name="Gate tower torch 1")
G0, G1 = 98, 105
GROOF = B - 10
lv.block(G0, G1, GROOF, B - 5)
lv.back_wall(G0, G1, B - 4, B - 1)
# Its upper room, up a ladder through a trap in the passage's ceiling.
lv.carve(G0 + 1, G1 - 1, B - 8, B - 6)
lv.back_wall(G0 + 1, G1 - 1, B - 8, B - 6)
lv.carve(G0 + 2, G0 + 3, B - 5, B - 5)
lv.planks(G0 + 2, G0 + 3, B - 5)
lv.obj("Ladder", G0 + 2, B - 5.5, 1, 5.5, name="Tower ladder")
lv.item("Scroll2", G1 - 2, B - 7, name="Scroll 2")
lv.coins(G0 + 3, G1 - 3, B - 6)
lv.obj("WallTorch", G0 + 4.5, B - 7, name="Upper room torch", point=True)
lv.obj("WallTorch", G0 + 5.5, B - 2.5, name="Passage torch", point=True)
lv.deco_obj("DustMotes", G0 + 4, B - 6, name="Upper room dust")
lv.coins(G0 + 3, G1, B - 1)
lv.deco_obj("Flag", G0 + 1, GROOF, name="Gate tower flag")
lv.deco_obj("Torch", 106, B, name="Gate tower torch 2")

# ---------------------------------------------------------------- walk D, gap 3: the lever ferry under cannon 3
lv.sign(108, B, "Step on the platform and dart the lever behind you to set it going.", name="Sign lever")
merlons(106, 113)
lv.pit(114, 127)
lever_ferry = ferry(115.5, 11, "Lever ferry", speed=3.0, wait=1.0)
lv.obj("PlatformLever", 112.5, B, name="Lever", point=True, props=[lv.ref("targetControl", lever_ferry)])
lv.coins(116, 126, B - 2, step=2)
# Tower 3 across the gap, a cannon on its roof; the passage through it is the cover.
lv.ground(128, 141)
T3 = B - 5
lv.block(128, 133, T3, B - 5)
lv.back_wall(128, 133, B - 4, B - 1)
cannon(131.5, T3, "Cannon 3")
lv.obj("WallTorch", 130.5, B - 2.5, name="Tower 3 torch", point=True)
lv.coins(128, 133, B - 1)

# ---------------------------------------------------------------- walk E, gap 4: two ferries and a pillar
lv.checkpoint(136, B, "Checkpoint 3")
lv.item("Heart", 138, B - 1)
lv.item("DartItem", 139, B - 1)
lv.item("DartItem", 140, B - 1)
lv.item("DartItem", 141, B - 1)
merlons(134, 141)
lv.pit(142, 150)
ferry(143.5, 6, "Ferry 4a")
lv.ground(151, 154)
lv.deco_obj("Flag", 151, B, name="Pillar banner")
lv.pit(155, 163)
ferry(156.5, 6, "Ferry 4b", wait=1.2)
lv.coins(144, 150, B - 1, step=2)
lv.coins(157, 161, B - 1, step=2)
# Scroll 3 up two planks over the pillar: straight up through the first, then right to the second.
lv.planks(152, 153, B - 3)
lv.planks(155, 157, B - 6)
lv.item("Coin", 152, B - 4)
lv.item("Coin", 154, B - 7)
lv.item("Scroll3", 157, B - 7, name="Scroll 3")

# ---------------------------------------------------------------- walk F: cannon 4, the archer's tower, the finish
lv.ground(164, 181)
lv.checkpoint(165, B, "Checkpoint 4")
merlons(164, 172)
cannon(170.5, B, "Cannon 4")
lv.coins(165, 168, B - 1)
T5 = B - 4
lv.planks(174, 175, B - 2)
lv.block(176, 181, T5, B - 1)
archer(179.5, T5, "Archer 2")
lv.deco_obj("Flag", 177, T5, name="Tower 5 banner")
lv.coins(176, 181, T5 - 1)

# ---------------------------------------------------------------- gap 5: a ferry between two cannons
lv.ground(182, 189)
lv.checkpoint(185, B, "Checkpoint 5")
lv.item("Heart", 187, B - 1)
lv.item("DartItem", 188, B - 1)
lv.item("DartItem", 189, B - 1)
merlons(182, 189)
# The gap is two pits either side of the columns under a broken turret that hangs over the ferry's
# way (a pit clears its columns to the top), with a dead zone of its own under the turret.
lv.pit(190, 196)
lv.pit(200, 207)
lv.dead_zone(197, 199, "Pit under the turret")
lv.moving_platform(191.5, B, [(0, 0), (7, 0), (15, 0)], name="Ferry 5", speed=3.0, waitTime=0.6)
lv.coins(192, 205, B - 1, step=2)
lv.block(197, 199, B - 5, B - 5)
cannon(198.5, B - 5, "Cannon 5")

# ---------------------------------------------------------------- the last tower, a cannon on its roof, the finish
lv.ground(208, W - 2)
T6 = B - 5
lv.block(208, 213, T6, B - 5)
lv.back_wall(208, 213, B - 4, B - 1)
cannon(212.5, T6, "Cannon 6")
lv.deco_obj("Flag", 209, T6, name="Last tower flag")
lv.obj("WallTorch", 210.5, B - 2.5, name="Last tower torch", point=True)
lv.coins(208, 213, B - 1)
merlons(214, 225)
lv.deco[(215, B - 1)] = ROCK
lv.coins(215, 219, B - 1)
lv.deco_obj("Torch", 218, B, name="Finish torch 1")
lv.finish(221, B)
lv.deco_obj("Flag", 223, B, name="Finish banner")
lv.deco_obj("Torch", 224, B, name="Finish torch 2")
# The finish tower over the end of the walk.
lv.block(226, W - 2, 2, B - 5)
lv.back_wall(226, W - 2, B - 4, B - 1)
lv.obj("WallTorch", 226.5, B - 2.5, name="Finish tower torch", point=True)
lv.deco_obj("DustMotes", 222, B - 3, name="Finish dust")
lv.obj("Clouds", 90, 2, point=True)
lv.obj("Clouds", 150, 3, point=True)
lv.obj("Clouds", 200, 2, point=True)

# ---------------------------------------------------------------- the castle's own decorations
lv.banner(3.5, B - 8, "Purple", "Corner tower banner")
lv.banner(99.5, B - 9, "Blue", "Gate tower banner 1")
lv.banner(104.5, B - 9, "Blue", "Gate tower banner 2")
lv.banner(227.5, B - 7.5, "Red", "Finish tower banner")
lv.chain(102.5, B - 4, 1.5, "Passage chain")
lv.chain(132.5, B - 4, 1.2, "Tower 3 chain")
lv.chain(211.5, B - 4, 1.2, "Last tower chain")
lv.obj("Candles", G1 - 1.5, B - 5, name="Upper room candles", point=True)
lv.obj("Cobweb", 1, B - 4, name="Corner tower cobweb", point=True)
lv.obj("LightShaft", 228.5, B - 4, name="Finish tower moonlight", point=True,
       props=[fprop("length", 3.5), fprop("width", 2.0)])

lv.block(W - 1, W - 1, 0, H - 1)

lv.write()
