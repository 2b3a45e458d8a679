#!/usr/bin/env python3
"""Writes level 24 ("Level Map 24.tmj"), the castle's barracks, as a Tiled JSON map.

Run from the repository root:  python3 tools/LevelGen/level24.py
Edit the layout below and run it again; the map is rewritten from scratch each time.

The barracks: the summoner, who calls slimes onto the ground in front of him, and fights. A knight in
the yard to warm up, then a summoner alone on open flagstones behind a sign (his slimes are easy, the
lesson is to reach the caller), then a summoner and a bomb thrower on a drill terrace. The bunk hall
is a trap: a knight and a bomber step out of the dark once the hero is inside. Then the drill yard:
a drop over a wall too high to climb back shuts the hero in with three waves (knights; bombers and a
thrower; a summoner), and the last foe hands over the key of the gate out. Past it a summoner over a
pit with a knight before the finish. Hearts before and after the yard; a checkpoint before each fight.
Scroll 1 is up a watchtower's ladder, scroll 2 at the far end of the bunk hall's roof, scroll 3 on
the yard's gallery up a ladder.
"""
from levelgen import Level, prop, SIGN, ROCK

lv = Level(200, 20, 15, "Level Map 24.tmj", world=3)
W, H, B = lv.W, lv.H, lv.base


# ---------------------------------------------------------------- the outer yard
lv.block(0, 0, 0, H - 1)
lv.ground(1, 39)
lv.start(2.5)
lv.deco_obj("Torch", 1, B, name="Start torch")
lv.deco[(4, B - 1)] = SIGN
lv.sign(5, B, "The barracks. Its soldiers are waking up.", name="Sign start")
lv.item("DartItem", 7, B - 1)
lv.item("DartItem", 8, B - 1)
lv.coins(10, 14, B - 1)
lv.deco_obj("Flag", 9, B, name="Yard banner 1")
lv.deco_obj("Flag", 16, B, name="Yard banner 2")
lv.obj("Clouds", 8, 3, point=True)
lv.walker("Knight", 20.5, B, "Knight 1", patrolLimitLeft=2.0, patrolLimitRight=2.0)
# A purple slime from the barracks' cellars creeps about the yard before the knight.
lv.obj("Blob", 13.5, B, name="Blob 1", point=True)
lv.checkpoint(23, B, "Checkpoint 1")

# A watchtower over the way: walk under its arch, or up its ladder to scroll 1 on the top.
T0, T1, TOP = 29, 32, B - 7
lv.block(T0, T1, TOP, B - 4)
lv.back_wall(T0, T1, B - 3, B - 1)
# (It stands a column clear of the arch, a plank across to the top.)
lv.obj("Ladder", T0 - 2, TOP - 0.5, 1, B - TOP + 0.5, name="Tower ladder")
lv.planks(T0 - 2, T0 - 1, TOP)
for r in (B - 2, B - 4, B - 6):
    lv.item("Coin", T0 - 2, r)
lv.item("Scroll1", T1, TOP - 1, name="Scroll 1")
lv.coins(T0 + 1, T1 - 1, TOP - 1)
lv.deco_obj("Flag", T0 + 1, TOP, name="Tower banner")
lv.obj("WallTorch", T0 + 0.5, B - 2.5, name="Tower torch 1", point=True)
lv.obj("WallTorch", T1 + 0.5, B - 2.5, name="Tower torch 2", point=True)
lv.banner(T0 + 2, B - 6.8, "Red", "Tower banner cloth")
lv.coins(T0, T1, B - 1)

# A mine left by the pit's edge: dart it from afar, or it blows up at the hero's feet.
lv.obj("Mine", 38.5, B, name="Mine 1", point=True)
lv.pit(40, 42)
lv.coin_arc(39, 43, B - 2)
lv.ground(43, 74)

# ---------------------------------------------------------------- the summoner, alone
lv.sign(45, B, "A summoner calls slimes. Beat the caller and they stop.", name="Sign summoner")
lv.item("DartItem", 46, B - 1)
lv.item("DartItem", 47, B - 1)
lv.walker("Summoner", 52.5, B, "Summoner 1", patrolLimitLeft=1.0, patrolLimitRight=1.0)
lv.deco_obj("Torch", 49, B, name="Flagstone torch")
lv.deco[(47, B - 1)] = ROCK

# The drill terrace: a summoner with a bomb thrower behind him.
lv.item("DartItem", 54, B - 1)
lv.item("DartItem", 55, B - 1)
DRILL = lv.slope45_run(56, B - 1, 3, up=True)
lv.ground(59, 70, DRILL)
lv.walker("Summoner", 66.5, DRILL, "Summoner 2", patrolLimitLeft=1.0, patrolLimitRight=1.0)
lv.walker("Thrower", 69.5, DRILL, "Thrower 1", startAction="AIMPLAYER")
lv.deco_obj("Flag", 60, DRILL, name="Terrace banner")
lv.coins(59, 61, DRILL - 1)
lv.slope45_run(71, DRILL, 3, up=False)

# ---------------------------------------------------------------- the bunk hall
lv.checkpoint(75, B, "Checkpoint 2")
lv.item("Heart", 76, B - 1)
lv.item("DartItem", 77, B - 1)
lv.item("DartItem", 78, B - 1)
lv.ground(75, 118)
HALL0, HALL1, ROOF = 82, 112, B - 6
lv.block(HALL0, HALL1, ROOF, B - 5)
lv.back_wall(HALL0, HALL1, B - 4, B - 1)
# A stair of planks up to the roof; scroll 2 lies at the roof's far end, against the barracks tower.
lv.planks(78, 79, B - 2)
lv.planks(80, 81, B - 4)
lv.block(HALL1 - 1, HALL1, 3, ROOF - 1)
lv.coins(84, 108, ROOF - 1, step=3)
lv.item("Scroll2", HALL1 - 2, ROOF - 1, name="Scroll 2")
lv.deco_obj("Flag", 90, ROOF, name="Roof banner 1")
lv.deco_obj("Flag", 104, ROOF, name="Roof banner 2")
lv.deco_obj("Torch", 97, ROOF, name="Roof torch")
# Inside: torches, dust, and the ambush.
lv.sign(84, B, "Quiet... the bunks are empty. Aren't they?", name="Sign hall")
for x in (85, 93, 101, 109):
    lv.obj("WallTorch", x + 0.5, B - 2.5, name=f"Hall torch {x}", point=True)
lv.deco_obj("DustMotes", 90, B - 2, name="Hall dust 1")
lv.deco_obj("DustMotes", 104, B - 2, name="Hall dust 2")
lv.banner(88.5, B - 3.9, "Red", "Hall banner 1")
lv.banner(99.5, B - 3.9, "Red", "Hall banner 2")
for x in (91.5, 107.5):
    lv.chain(x, B - 4, 1.2, f"Hall chain {x}")
lv.obj("LightShaft", 96.5, B - 4, name="Hall window", point=True,
       props=[prop("length", "float", 3.6), prop("angle", "float", 15.0)])
lv.obj("Cobweb", HALL0, B - 4, name="Hall cobweb", point=True)
lv.obj("Candles", 95.5, B, name="Hall candles", point=True)
lv.coins(86, 92, B - 1, step=2)
lv.obj("MonsterTrap", 94, B - 4, 13, 4, name="Bunk ambush")
lv.walker("Knight", 102.5, B, "Ambush knight", patrolLimitLeft=2.0, patrolLimitRight=2.0)
lv.obj("Bomber", 105.5, B, name="Ambush bomber", point=True)

# ---------------------------------------------------------------- the drill yard
lv.checkpoint(114, B, "Checkpoint 3")
lv.item("Heart", 116, B - 1)
for x in (117, 118):
    lv.item("DartItem", x, B - 1)
lv.sign(112, B, "The drill yard: no way back once you're in. Beat them all.", name="Sign yard")
WALL0, WALL1, WTOP = 124, 126, B - 5
lv.slope45_run(119, B - 1, 5, up=True)
lv.ground(WALL0, WALL1, WTOP)
lv.deco_obj("Flag", 125, WTOP, name="Wall banner")
Y0, Y1 = 127, 160
lv.ground(Y0, Y1)
lv.back_wall(Y0, Y1, B - 7, B - 1)
for x in (130, 138, 146, 154):
    lv.obj("WallTorch", x + 0.5, B - 3, name=f"Yard torch {x}", point=True)
lv.deco_obj("Flag", 134, B, name="Yard banner 3")
lv.deco_obj("DustMotes", 142, B - 3, name="Yard dust")
lv.banner(134.5, B - 6, "Red", "Yard banner 1")
lv.banner(142.5, B - 6, "Blue", "Yard banner 2")
lv.banner(162.5, B - 7, "Red", "Gate banner")
look = lv.obj("", 145, B - 3, name="Yard look", point=True)
lv.obj("EnemyWave", Y0, B - 6, 3, 6, name="Yard wave", props=[
    prop("groupLayers", "string", "Yard 1,Yard 2,Yard 3"), prop("showEnemyType", "string", "OneByOne"),
    Level.ref("targetCameraLook", look)])
lv.to_layer("Yard 1",
            lv.walker("Knight", 140.5, B, "Yard knight 1"),
            lv.walker("Knight", 150.5, B, "Yard knight 2"))
lv.to_layer("Yard 2",
            lv.obj("Bomber", 145.5, B, name="Yard bomber 1", point=True),
            lv.obj("Bomber", 152.5, B, name="Yard bomber 2", point=True),
            lv.walker("Thrower", 157.5, B, "Yard thrower", startAction="AIMPLAYER"))
lv.to_layer("Yard 3",
            lv.walker("Summoner", 150.5, B, "Yard summoner", patrolLimitLeft=2.0, patrolLimitRight=2.0))
lv.sign(131, B, "Darts!", name="Yard darts", spawnItem=True)
# The gallery: a ladder up to planks along the yard's far wall, scroll 3 at their end.
lv.obj("Ladder", 151, B - 4.5, 1, 4.5, name="Gallery ladder")
lv.planks(151, 159, B - 4)
lv.item("Scroll3", 159, B - 5, name="Scroll 3")
lv.coins(153, 157, B - 5, step=2)
# The gate out.
lv.block(161, 164, 2, B - 4)
lv.back_wall(161, 164, B - 3, B - 1)
lv.ground(161, 176)
lv.obj("LockedGate", 161.5, B, name="Yard gate", point=True)

# ---------------------------------------------------------------- to the finish
lv.checkpoint(166, B, "Checkpoint 4")
lv.item("Heart", 168, B - 1)
lv.item("DartItem", 169, B - 1)
lv.item("DartItem", 170, B - 1)
# Out of the yard the barracks' armoury gives triple darts: every throw from here on sends three.
lv.item("TripleDart", 171, B - 1, name="Triple darts")
lv.walker("Knight", 174.5, B, "Knight 2", patrolLimitLeft=1.5, patrolLimitRight=1.5)
lv.pit(177, 179)
lv.coin_arc(176, 180, B - 2)
lv.ground(180, W - 2)
lv.walker("Summoner", 185.5, B, "Summoner 3", patrolLimitLeft=1.0, patrolLimitRight=1.0)
lv.coins(188, 191, B - 1)
lv.finish(194, B)
lv.deco_obj("Torch", 192, B, name="Finish torch 1")
lv.deco_obj("Torch", 197, B, name="Finish torch 2")
lv.deco_obj("Flag", 196, B, name="Finish banner")
lv.obj("Clouds", 50, 2, point=True)
lv.obj("Clouds", 120, 3, point=True)
lv.obj("Clouds", 180, 2, point=True)
lv.block(W - 1, W - 1, 0, H - 1)

lv.write()
