#!/usr/bin/env python3
"""Writes the level-21 replay (tests/VesprQ.Game.Tests/Levels/level21.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level21_replay.py
"""
from replaygen import Replay

# Frames waited for the blades before the first and before the third (the moves after them shift).
WAIT, WAIT2 = 20, 35

r = Replay(21, "Level 21 start to finish with all three scrolls")
r.down(70, "Right", "run, under the gate arch")
for i, f in enumerate((370, 386, 402)):
    r.tap(f, "K", note="darts at knight 1" if i == 0 else "")
r.jump(500, 18, air=22, note="over the pit through scroll 1")
for i, f in enumerate((770, 790, 810, 830)):
    r.tap(f, "K", note="darts at the archer on the wall walk" if i == 0 else "")
r.up(1130, "Right")  # at the hall's mouth: wait for the blades
r.down(1130 + WAIT, "Right", "through the pendulum hall")
r.offset = WAIT
r.up(1305, "Right")  # between the second blade and the third
r.down(1305 + WAIT2, "Right", "under the third blade")
r.offset += WAIT2
r.up(1428, "Right")  # at the foot of the key vine
r.hold(1433, "Up", 200, note="climb the vine through scroll 2")
r.hold(1638, "Left", 160, note="onto the hall roof, along it to the key")
r.down(1803, "Right", "back along the roof, down off its end, the key opens the inner gate")
r.up(2500, "Right")  # in the hidden room, scroll 3 taken
r.down(2505, "Left", "back out of the room")
r.up(2691, "Left")
r.offset += 30
r.down(2669, "Right", "up the planks onto the hill")
r.jump(2675, 16)
r.jump(2717, 16)
for i, f in enumerate((2755, 2771, 2787)):
    r.tap(f, "K", note="darts at knight 2" if i == 0 else "")
r.up(3200, "Right")  # over the finish

r.write(__file__)
