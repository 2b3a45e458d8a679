#!/usr/bin/env python3
"""Writes the level-7 replay (tests/VesprQ.Game.Tests/Levels/level7.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level7_replay.py
Frames are simulated frames since the start (60 a second); the level is playable from about
frame 62. Keys: Left/Right run, Space jumps (a second press in the air is the air jump), W/S
climb, K throws a dart, LeftShift dodges.
"""
from replaygen import Replay

r = Replay(7, "Level 7 start to finish with all three scrolls")
r.down(70, "Right", "run")
r.jump(190, 16, note="over spikes 1")
r.jump(276, 14, air=20, note="up onto the first plank")
r.up(290, "Right")
r.down(335, "Right", "up to the second plank")
r.jump(335, 14, air=20)
r.up(362, "Right")
r.down(395, "Right", "over to the beam with scroll 1, and down off its end")
r.jump(400, 14, air=20)
r.jump(826, 18, air=24, note="over the low wall, up onto the archer's step")
r.up(884, "Right")
r.tap(890, "K", note="dart at archer 1")
r.tap(906, "K", note="dart at archer 1 again")
r.down(940, "Right")
r.up(1160, "Right")
r.down(1191, "Right", "over the pit as blade 2 swings away")
r.jump(1221, 18)
r.jump(1321, 16, note="over spikes 2")
r.jump(1663, 8, note="onto the spring under scroll 2")
r.up(1671, "Right")
r.down(1731, "Right", "air jump at the top of the bounce, onto the beam with scroll 2")
r.jump(1731, 18)
r.up(1897, "Right")
r.down(2118, "Right", "onto the ferry as it docks")
r.up(2140, "Right")
r.tap(2350, "K", note="dart at archer 2 from the ferry")
r.tap(2366, "K", note="dart at archer 2 again")
r.down(2420, "Right", "off the ferry")
r.jump(2559, 16, note="over spikes 3")
r.up(2612, "Right")
r.down(2640, "W", "up the tower vine")
r.up(2808, "W")
r.down(2808, "Right", "off the vine onto the tower top")
r.up(2864, "Right")
r.tap(2880, "S", 10, note="drop through the tower top")
r.down(2989, "Right", "onto the slab as blade 3 swings away")
r.jump(2993, 18)
r.tap(3150, "K", note="dart at goblin 1")
r.tap(3166, "K", note="dart at goblin 1 again")
r.jump(3262, 16, note="over spikes 4")
r.up(3322, "Right")
r.tap(3326, "K", note="dart at archer 3")
r.tap(3348, "K", note="dart at archer 3 again")
r.tap(3370, "K", note="and again")
r.down(3400, "Right", "on to the finish")
r.tap(3470, "K", note="dart at slime 1")

r.write(__file__)
