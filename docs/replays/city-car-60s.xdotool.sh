# city: board the parked car at the start, then 60 s of driving along the streets through traffic, then leave
sleep 4
xdotool keydown w; sleep 1.5; xdotool keyup w
xdotool key e; sleep 6
xdotool keydown w
for i in 1 2 3 4 5 6; do sleep 6; xdotool keydown d; sleep 0.5; xdotool keyup d; sleep 3; xdotool keydown a; sleep 0.5; xdotool keyup a; done
sleep 4; xdotool keyup w
xdotool keydown space; sleep 2; xdotool keyup space
xdotool key e; sleep 4
