#!/usr/bin/env python3
"""Writes the level-6 replay (tests/VesprQ.Game.Tests/Levels/level6.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level6_replay.py
Frames are simulated frames since the start (60 a second); the level is playable from about
frame 62. Keys: Left/Right run, Space jumps (a second press in the air is the air jump), W/S
climb, K throws a dart, LeftShift dodges.
"""
import os

OUT = os.path.join("tests", "VesprQ.Game.Tests", "Levels", "level6.replay")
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
jump(215, 8, note="onto spring 1")
jump(350, 14, note="stomp slime 1")
up(527, "Right")
down(680, "Right", "onto the cliff lift as it comes down")
up(728, "Right")
down(900, "Right", "off the lift at the top")
tap(985, "K", note="dart at goblin 1")
tap(1001, "K", note="dart at goblin 1 again")
up(1140, "Right")
down(1212, "Right", "onto ferry 1 as it docks")
up(1240, "Right")
down(1430, "Right", "off ferry 1")
jump(1556, 18, note="from slab 1 onto slab 2")
jump(1621, 18, note="onto slab 3")
jump(1738, 8, note="onto the spring under scroll 1")
up(1748, "Right")
jump(1800, 18, note="air jump at the top of the bounce, up through the plank")
down(1880, "Right", "off the plank with scroll 1, on down the slope")
tap(2225, "K", note="dart at goblin 2")
tap(2241, "K", note="dart at goblin 2 again")
up(2490, "Right")
down(2652, "Right", "onto ferry 2 as it docks")
up(2680, "Right")
down(2885, "Right", "off ferry 2")
jump(2886, 14, note="onto the spring on the pillar")
jump(2976, 18, note="from slab 4 onto slab 5")
jump(3028, 16, note="from slab 5 onto the ledge")
up(3113, "Right")
down(3195, "Right", "onto the scroll 2 lift")
up(3222, "Right")
down(3400, "Right", "onto the plank with scroll 2, on down to the last flats")
up(3742, "Right")
down(3752, "S", "down the cave ladder")
up(3850, "S")
down(3855, "Right", "along the cave to scroll 3")
up(4005, "Right")
down(4010, "Left", "back to the ladder")
up(4127, "Left")
down(4130, "W", "up the ladder")
up(4260, "W")
down(4262, "Right", "off the ladder to the finish")
jump(4262, 14)
tap(4322, "K", note="dart at slime 3")

with open(OUT, "w", encoding="utf-8") as f:
    f.write("# Level 6 start to finish with all three scrolls (written by tools/LevelGen/level6_replay.py)\n")
    for _, _, text in sorted(events):
        f.write(text + "\n")
print(f"wrote {OUT}: {len(events)} events")
