#!/usr/bin/env python3
"""Writes level 20 ("Level Map 20.tmj"), the desert world's boss level, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level20.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

A short run over the dunes with three scrolls off the path (up two planks at the start, over the
pit, up a step before the arena), then the arena: the hero walks under a raised gate, which shuts
behind and wakes the sand brute. It stands at the far end and lobs boulders at the spot the hero
stood on: keep moving, dart it between throws, or dart a boulder out of the air. Planks on both
sides give a second height to stand at; darts and a heart wait on them.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, ROCK, BUSH

lv = Level(62, 20, 15, "Level Map 20.tmj", world=2)
W, H, B = lv.W, lv.H, lv.base

# ---------------------------------------------------------------- the run

lv.block(0, 0, 0, H - 1)
lv.ground(1, 17)
lv.start(2.5)
lv.checkpoint(5, B, "Checkpoint 1")
lv.deco_obj("Flag", 1, B, name="Start flag")
lv.deco[(3, B - 1)] = SIGN
lv.coins(6, 8, B - 1)
lv.item("DartItem", 7, B - 1)

# Scroll 1 up two planks.
lv.planks(9, 11, B - 3)
lv.planks(12, 14, B - 6)
lv.item("Coin", 10, B - 4)
lv.item("Scroll1", 13, B - 7, name="Scroll 1")
lv.deco[(15, B - 1)] = TUFT

# A pit with scroll 2 over it, high enough to need the air jump.
lv.pit(18, 19)
lv.item("Scroll2", 18.5, B - 5, name="Scroll 2")
lv.ground(20, 32)
lv.coin_arc(20, 23, B - 1)
lv.item("DartItem", 22, B - 1)

# Scroll 3 up two steps before the arena.
lv.planks(24, 26, B - 3)
lv.planks(27, 29, B - 6)
lv.item("Coin", 25, B - 4)
lv.item("Scroll3", 28, B - 7, name="Scroll 3")
lv.item("Heart", 31, B - 1)
lv.sign(30, B, "The brute throws where you stand. Keep moving!", name="Sign boss")
lv.deco_obj("DustMotes", 20, B - 3, name="Dust 1")

# ---------------------------------------------------------------- the arena

ARENA0, ARENA1 = 33, 58
# The entrance: a wall over a four-tile opening, which the gate comes down to close.
lv.block(33, 34, 0, B - 5)
lv.ground(ARENA0, ARENA1)
lv.block(ARENA1 + 1, W - 1, 0, H - 1)
lv.deco[(57, B - 1)] = ROCK
lv.deco[(37, B - 1)] = BUSH
lv.deco_obj("Torch", 35, B, name="Arena torch 1")
lv.deco_obj("Torch", 56, B, name="Arena torch 2")
lv.deco_obj("DustMotes", 46, B - 4, name="Dust 2")

# Taken as the gate is passed: a hero who falls by the shut gate comes back inside the arena.
lv.checkpoint(36, B, "Checkpoint 2")
lv.planks(41, 43, B - 3)
lv.planks(48, 50, B - 3)
lv.item("DartItem", 42, B - 4)
lv.item("DartItem", 49, B - 4)
lv.item("Heart", 45, B - 1)
lv.zoom(31, 0, 28, B + 2, 7.2, name="Arena zoom")

boss = lv.obj("Boss2", 55.5, B, name="Sand brute", point=True, props=[
    {"name": "isBoss", "type": "bool", "value": True},
    {"name": "health", "type": "int", "value": 360},
])
# The gate's trigger starts two tiles inside the opening: the hero is well clear of the gate's line when it shuts.
lv.obj("BossGate", 36, B - 6, 2, 6, name="Arena gate", props=[lv.ref("startTarget", boss)])

lv.write()
