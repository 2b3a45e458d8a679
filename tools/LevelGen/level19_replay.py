#!/usr/bin/env python3
"""Writes the level-19 replay (tests/VesprQ.Game.Tests/Levels/level19.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level19_replay.py
"""
from replaygen import Replay

r = Replay(19, "Level 19 start to finish with all three scrolls")
r.down(62, "Right", "run")
r.jump(141, 18, air=22, note="onto the first plank")
r.jump(304, 18, note="over the low laser")
r.up(432, "Right")  # on the ferry, waiting at the near bank
r.down(635, "Right", "off the ferry at the far bank")

r.up(690, "Right")  # before the flame vents: let a burst go by
r.down(745, "Right", "through both vents between bursts")
r.tap(870, "K", note="dart at bomber 1")
r.tap(890, "K", note="and again")
r.up(1250, "Right")  # in the arena, the wave woken
for i, f in enumerate(range(1290, 1340, 24)):
    r.tap(f, "K", note="darts at snail 1" if i == 0 else "")
r.hold(1360, "Right", 45, note="to the darts sign for more")
for i, f in enumerate(range(1420, 1720, 24)):
    r.tap(f, "K", note="darts at snail 2, then the bombers" if i == 0 else "")
r.down(1730, "Right", "the wave is beaten: on to the spring with the key")
r.up(1985, "Right")  # stopped against the spring
r.jump(1992, 8, note="hop onto the spring")
r.hold(1994, "Right", 8)
r.hold(2054, "Right", 40, note="onto the plank at the top of the bounce, through scroll 2")
r.hold(2120, "Down", 20, note="drop through the plank to the gate")
r.down(2150, "Right", "the key opens the gate")
r.up(2452, "Right")  # on ferry 2
r.down(2615, "Right", "off ferry 2")
r.up(2656, "Right")  # before flame 3: let its burst go by
r.down(2716, "Right", "past the vent, into the hollow dune")
r.up(2958, "Right")  # in the hidden room, scroll 3 taken
r.down(2963, "Left", "back out of the room")
r.up(3119, "Left")
r.down(3127, "Right", "up the planks onto the dune")
r.jump(3133, 16)
r.jump(3175, 16)
r.up(3620, "Right")  # over the finish

r.write(__file__)
