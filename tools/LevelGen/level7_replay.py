#!/usr/bin/env python3
"""Writes the level-7 replay (tests/VesprQ.Game.Tests/Levels/level7.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level7_replay.py
Frames are simulated frames since the start (60 a second); the level is playable from about
frame 62. Keys: Left/Right run, Space jumps (a second press in the air is the air jump), W/S
climb, K throws a dart, LeftShift dodges.
"""
import os

OUT = os.path.join("tests", "VesprQ.Game.Tests", "Levels", "level7.replay")
events = []


def down(frame, key, note=""):
    events.append((frame, len(events), f"{frame} down {key}" + (f"  # {note}" if note else "")))


def up(frame, key):
    events.append((frame, len(events), f"{frame} up {key}"))


def tap(frame, key, hold=4, note=""):
    down(frame, key, note)
    up(frame + hold, key)


def jump(frame, hold=18, air=None, air_hold=18, note=""):
    """A jump held `hold` frames; with `air`, the air jump that many frames after the first."""
    tap(frame, "Space", hold, note)
    if air is not None:
        tap(frame + air, "Space", air_hold, "air jump")


down(70, "Right", "run")
jump(190, 16, note="over spikes 1")
jump(276, 14, air=20, note="up onto the first plank")
up(290, "Right")
down(335, "Right", "up to the second plank")
jump(335, 14, air=20)
up(362, "Right")
down(395, "Right", "over to the beam with scroll 1, and down off its end")
jump(400, 14, air=20)
jump(826, 18, air=24, note="over the low wall, up onto the archer's step")
up(884, "Right")
tap(890, "K", note="dart at archer 1")
tap(906, "K", note="dart at archer 1 again")
down(940, "Right")
up(1160, "Right")
down(1191, "Right", "over the pit as blade 2 swings away")
jump(1221, 18)
jump(1321, 16, note="over spikes 2")
jump(1663, 8, note="onto the spring under scroll 2")
up(1671, "Right")
down(1731, "Right", "air jump at the top of the bounce, onto the beam with scroll 2")
jump(1731, 18)
up(1897, "Right")
down(2118, "Right", "onto the ferry as it docks")
up(2140, "Right")
tap(2350, "K", note="dart at archer 2 from the ferry")
tap(2366, "K", note="dart at archer 2 again")
down(2420, "Right", "off the ferry")
jump(2559, 16, note="over spikes 3")
up(2612, "Right")
down(2640, "W", "up the tower vine")
up(2808, "W")
down(2808, "Right", "off the vine onto the tower top")
up(2864, "Right")
tap(2880, "S", 10, note="drop through the tower top")
down(2989, "Right", "onto the slab as blade 3 swings away")
jump(2993, 18)
tap(3150, "K", note="dart at goblin 1")
tap(3166, "K", note="dart at goblin 1 again")
jump(3262, 16, note="over spikes 4")
up(3322, "Right")
tap(3326, "K", note="dart at archer 3")
tap(3348, "K", note="dart at archer 3 again")
tap(3370, "K", note="and again")
down(3400, "Right", "on to the finish")
tap(3470, "K", note="dart at slime 1")

with open(OUT, "w", encoding="utf-8") as f:
    f.write("# Level 7 start to finish with all three scrolls (written by tools/LevelGen/level7_replay.py)\n")
    for _, _, text in sorted(events):
        f.write(text + "\n")
print(f"wrote {OUT}: {len(events)} events")
