#!/usr/bin/env python3
"""Writes level 5 ("Level Map 5.tmj") of the forest world as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level5.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

New in this level: ladders and pushing crates. A ladder up a wall too high to jump comes first, on
quiet flats; a crate to push against a step too high for both jumps comes next, on a ledge a lip
keeps it on. Then they are tested: a vine hanging over a wide pit to climb from the air, a stack
of two crates to push under a ladder that hangs too high to reach, and a ladder down a well. The
last stretch combines them with what came before: a second vine over a pit with a bat over its
planks, goblins and slimes. Scroll 1 waits at the top of a ladder above the first ledge, scroll 2
on a shelf the crate stack reaches, scroll 3 at the bottom of the well under the wall top.
Checkpoints after the crate step, on the floor before the crate stack and before the second vine.
"""
from levelgen import Level, SIGN, LANTERN, TUFT, FLOWERS, ROCK, BUSH

lv = Level(170, 26, 21, "Level Map 5.tmj")
B = lv.base
T = 4                  # open sky above the highest planks, so the camera keeps them clear of the HUD
LEDGE = B - 5          # the first ledge, up the ladder
STEP = B - 9           # the step up from the ledge, reached from the crate
WALL = B - 8           # the wall top after the crate stack

# Start: a wall at the left edge, quiet flats, a wall too high to jump with a ladder up it.
lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 13)
lv.start(2.5)
lv.coins(4, 6, B - 1)
lv.deco[(1, B - 1)] = LANTERN
lv.deco[(3, B - 1)] = SIGN
lv.deco[(11, B - 1)] = TUFT
lv.deco_obj("Flag", 5, B, name="Start flag")
lv.obj("Clouds", 10, T + 4, point=True)
lv.sign(9, B, "Too high to jump? Climb the ladder: hold W to go up, S to come down.", name="Sign ladder")
# The ladder reaches half a unit above the ledge, so the hero steps off onto it.
lv.obj("Ladder", 13, LEDGE - 0.5, 1, B - LEDGE + 0.5, name="First ladder")
for r in (B - 2, B - 4):
    lv.item("Coin", 13, r)
lv.ground(14, 33, LEDGE)

# Scroll 1: a second ladder on the ledge climbs to a plank high above it, off the path.
lv.block(15, 15, LEDGE - 1, LEDGE - 1)            # a lip that keeps the crate on the ledge
lv.obj("Ladder", 17, T + 4.5, 1, LEDGE - T - 4.5, name="Scroll 1 ladder")
lv.planks(18, 20, T + 5)
for r in (LEDGE - 2, LEDGE - 4, LEDGE - 6):
    lv.item("Coin", 17, r)
lv.item("Scroll1", 19, T + 4, name="Scroll 1")
lv.item("Coin", 20, T + 4)
lv.zoom(12, 0, 12, B, 7.0, name="Scroll 1 zoom")

# The crate: a step four tiles up, too high for both jumps; push the crate against it and jump
# from its top. The lip at the ledge's left end stops a crate pushed the wrong way.
lv.sign(23, LEDGE, "Stand against the crate and hold E to push it.", name="Sign crate")
lv.obj("Box", 27.5, LEDGE - 0.5, name="Step crate", point=True)
lv.deco[(21, LEDGE - 1)] = FLOWERS
lv.item("Coin", 33, LEDGE - 2)
lv.item("Coin", 33, LEDGE - 3)
lv.ground(34, 50, STEP)
lv.coins(34, 36, STEP - 1)

# The step: checkpoint 1 and a goblin.
lv.checkpoint(37, STEP, "Checkpoint 1")
lv.deco[(40, STEP - 1)] = BUSH
lv.deco[(48, STEP - 1)] = TUFT

# A wide pit with a vine hanging into it from planks high over it: jump into the vine, climb to
# the planks, cross them and jump down to the far side.
lv.pit(51, 62)
lv.obj("Water", 51, B + 1, 12, lv.H - B - 1, name="Pit water")
lv.sign(47, STEP, "Jump into the vine and hold W to climb it.", name="Sign vine")
lv.obj("Vine", 51, T + 2.5, 1, STEP + 4 - T - 2.5, name="Pit vine")
lv.planks(52, 59, T + 3)
for r in (STEP + 2, STEP, STEP - 2, STEP - 4):
    lv.item("Coin", 51, r)
lv.coins(53, 58, T + 2, step=2)
# The arc starts over the planks' last board, not in it.
lv.coin_arc(59, 63, T + 2, rise=1)
lv.obj("Clouds", 56, T + 1, point=True)
lv.zoom(45, 0, 21, B, 7.5, name="Pit vine zoom")

# The far side, and a ladder down to the floor (or a drop).
lv.ground(63, 72, STEP)
lv.deco[(70, STEP - 1)] = ROCK
lv.obj("Ladder", 73, STEP - 0.5, 1, B - STEP + 0.5, name="Ladder down")
lv.ground(73, 89)
lv.checkpoint(75, B, "Checkpoint 2")
lv.item("Heart", 77, B - 2)

# A wall eight tiles high with a ladder hanging from its top, its foot five and a half tiles over the floor:
# push the two stacked crates under it and climb from the stack. On the way, the stack reaches a
# shelf with scroll 2 on it.
lv.sign(79, B, "Crates stack: push both at once, and climb them.", name="Sign stack")
lv.obj("Box", 84.5, B - 0.5, name="Stack crate 1", point=True)
lv.obj("Box", 84.5, B - 1.5, name="Stack crate 2", point=True)
# The shelf reaches to two tiles from the wall: a hero who pushed the stack on first can still jump
# back down onto it from the wall top.
lv.planks(83, 87, B - 5)
lv.item("Scroll2", 84, B - 6, name="Scroll 2")
lv.item("Coin", 83, B - 6)
lv.item("Coin", 86, B - 6)
lv.ground(90, 120, WALL)
lv.obj("Ladder", 89, WALL - 0.5, 1, 3, name="Hanging ladder")
lv.item("Coin", 89, WALL + 3)
lv.deco[(87, B - 1)] = FLOWERS
lv.obj("Fireflies", 81, B - 2, point=True, name="Floor fireflies")
lv.zoom(72, 0, 20, B, 7.0, name="Stack zoom")

# The wall top, with a well under a plank: a ladder goes down it to a small cave with scroll 3.
lv.coins(91, 94, WALL - 1)
# The shaft is two tiles wide so a hero a little off the ladder's middle still fits up it.
lv.planks(101, 102, WALL)
lv.carve(101, 102, WALL, WALL + 3)
lv.carve(99, 104, WALL + 4, WALL + 6)
lv.back_wall(99, 104, WALL + 4, WALL + 6)
lv.back_wall(101, 102, WALL + 1, WALL + 3)
lv.obj("Ladder", 101, WALL - 0.5, 1, 7.5, name="Well ladder")
lv.item("Scroll3", 103, WALL + 6, name="Scroll 3")
lv.item("Coin", 100, WALL + 6)
lv.item("Coin", 104, WALL + 6)
lv.deco_obj("Torch", 99, WALL + 7, name="Well torch")
lv.sign(98, WALL, "Something glints down the well. S climbs down the ladder.", name="Sign well")
lv.zoom(94, 0, 14, WALL + 8, 6.5, name="Well zoom")
lv.coins(106, 112, WALL - 1, step=2)
lv.deco[(116, WALL - 1)] = BUSH

# Down to a short ledge, checkpoint 3, and a second vine over a pit with a bat over its planks.
lv.ground(121, 124, B - 5)
lv.checkpoint(122, B - 5, "Checkpoint 3")
lv.pit(125, 134)
lv.obj("Water", 125, B + 1, 10, lv.H - B - 1, name="Second pit water")
lv.obj("Vine", 125, T + 4.5, 1, B - 5 - T - 4.5 + 0.5, name="Second vine")
lv.planks(126, 131, T + 5)
for r in (T + 10, T + 8, T + 6):
    lv.item("Coin", 125, r)
lv.coins(127, 131, T + 4, step=2)
lv.zoom(119, 0, 18, B, 7.5, name="Second vine zoom")

# The last flats to the finish.
lv.ground(135, 168, B - 3)
lv.coins(136, 140, B - 4)
lv.deco[(143, B - 4)] = FLOWERS
lv.deco[(150, B - 4)] = ROCK
lv.obj("Fireflies", 147, B - 5, point=True, name="Last fireflies")
lv.obj("Clouds", 140, T + 2, point=True)
lv.obj("Clouds", 158, T + 4, point=True)
lv.coins(154, 158, B - 4)
lv.finish(161, B - 3)
lv.deco_obj("Torch", 159, B - 3, name="Finish torch 1")
lv.deco_obj("Torch", 165, B - 3, name="Finish torch 2")
lv.deco[(166, B - 4)] = LANTERN
lv.block(169, 169, 0, lv.H - 1)

# Enemies: none by the first ladder or the crate; a goblin on the step, a slime on the far side,
# goblins on the floor and the wall top, a bat over the second vine's planks, and the last flats.
lv.enemy("Slime", 7.5, B, "Slime 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 44.5, STEP, "Goblin 1", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 67.5, STEP, "Slime 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Goblin", 79.5, B, "Goblin 2", patrolLimitLeft=1, patrolLimitRight=1)
lv.enemy("Slime", 96.5, WALL, "Slime 3", patrolLimitLeft=1.5, patrolLimitRight=1)
lv.enemy("Goblin", 111.5, WALL, "Goblin 3", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.obj("Bat", 129, T + 3.5, name="Bat 1", point=True)
lv.enemy("Goblin", 145.5, B - 3, "Goblin 4", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.enemy("Slime", 152.5, B - 3, "Slime 4", patrolLimitLeft=1.5, patrolLimitRight=1.5)

lv.write()
