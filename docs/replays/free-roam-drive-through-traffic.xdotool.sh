# the city from the menu in free roam: walk to a parked car, board it, drive down the street through traffic, leave
source "$(dirname "$0")/click.sh"
sleep 9
click 1100 200; sleep 2.5
click 926 549; sleep 2.5
click 266 330; sleep 1.5    # FREE ROAM
click 640 648; sleep 14
xdotool keydown w; sleep 1.5; xdotool keyup w
xdotool key e; sleep 6
xdotool keydown w; sleep 4; xdotool keydown d; sleep 0.8; xdotool keyup d; sleep 14; xdotool keydown a; sleep 0.6; xdotool keyup a; sleep 10; xdotool keyup w
xdotool keydown space; sleep 2; xdotool keyup space
xdotool key e; sleep 4
