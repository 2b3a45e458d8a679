#!/usr/bin/env python3
"""Writes "Hazards Map.tmj": one of every trap and hazard on a short floor, to try them out and to
see how they are placed. Not a shipped level.

Run from the repository root:  python3 tools/LevelGen/hazards.py [START_COLUMN] [OUT_NAME]
(a start column and another file name put the hero next to one hazard, for a look at it).
"""
import os
import sys
from levelgen import Level, SIGN, LANTERN

start = float(sys.argv[1]) if len(sys.argv) > 1 else 2.5
name = sys.argv[2] if len(sys.argv) > 2 else "Hazards Map.tmj"

lv = Level(104, 16, 12, name)
lv.out = os.path.join("content", "LevelMap", name)
lv.tileset = "tilesets/world1.tsj"
B = lv.base

def prop(n, t, v):
    return {"name": n, "type": t, "value": v}

lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 102)
lv.block(103, 103, 0, lv.H - 1)
lv.start(start)
lv.deco[(1, B - 1)] = LANTERN

# Floor spikes: a rectangle three units wide standing on the floor.
lv.obj("Spikes", 8, B - 0.5, 3, 0.5, name="Spikes")
lv.deco[(6, B - 1)] = SIGN

# A spiked block hanging over the floor: walking beneath it sets it off.
lv.obj("FallingSpikedBlock", 16, B - 4.5, name="Spiked Block", point=True)

# A spear trap in the floor: its point is on the floor's top, the row runs to the right.
lv.obj("SpearTrap", 21, B, name="Spears", point=True)

# A pendulum hung from a beam of ground.
lv.block(28, 32, B - 8, B - 8)
lv.obj("Pendulum", 30.5, B - 7, name="Pendulum", point=True, props=[prop("ropeLength", "float", 4.2)])

def polyline(o, *pts):
    """Gives an object a polyline through points in tiles relative to its position."""
    o["polyline"] = [{"x": x * 128, "y": y * 128} for x, y in pts]
    return o

# A low straight beam across the floor, from an emitter to its receiver: jump it.
polyline(lv.obj("Laser", 37, B - 0.45, name="Laser"), (0, 0), (4, 0))

# A bouncing beam: from the floor up at a slant, off the beam above, back down.
lv.block(44, 54, B - 7, B - 7)
polyline(lv.obj("Laser", 45, B - 0.3, name="Bouncing Laser", props=[prop("type", "string", "Reflect"), prop("laserLength", "float", 16.0)]), (0, 0), (3, -6))

# A flame vent on the floor.
lv.obj("FlameJet", 60, B, name="Flame", point=True)

# A stone that wakes as the hero comes near and homes in on it.
lv.obj("ChasingStone", 70, B - 4, name="Chasing Stone", point=True)

# A trigger that drops a boulder (rolling back toward the hero) and a weight.
boulder = lv.obj("RollingBoulder", 80, B - 6, name="Boulder", point=True, props=[prop("torgeForce", "float", -900.0)])
weight = lv.obj("FallingObject", 77, B - 7, name="Weight", point=True)
lv.obj("TrapTrigger", 74, B - 3, 1, 3, name="Trap Trigger",
       props=[prop("target1", "object", boulder["id"]), prop("target2", "object", weight["id"])])

# A spiked wheel rolling to and fro on the floor, and a saw to walk under.
polyline(lv.obj("Wheel", 84, B - 0.66, name="Wheel"), (0, 0), (6, 0))
lv.obj("Spinner", 95, B - 2.3, name="Saw", point=True)

lv.finish(100, B)
lv.write()
